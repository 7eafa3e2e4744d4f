using System.Numerics;
using Engine.Devices;

namespace Wildkin.Testing;

/// <summary>Input with no pointer or axes; one key is down while the test says so. Linked into the test projects that drive keys.</summary>
internal sealed class KeyTaps : IInput
{
    public Key? Down;

    public Vector2 MousePosition => Vector2.Zero;

    public float MouseWheel => 0f;

    public string TextInput => string.Empty;

    public float GetAxis(string name) => 0f;

    public bool GetKey(Key key) => key == Down;

    public bool GetKeyDown(Key key) => key == Down;

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(MouseButton button) => false;

    public bool GetMouseButtonDown(MouseButton button) => false;

    public bool GetMouseButtonUp(MouseButton button) => false;
}
