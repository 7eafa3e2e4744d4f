/*
 * Scripted input for UI tests: a test fills the sets and properties, and the code under test reads
 * them back through IInput during the frame. Held keys and buttons persist until Release or Lift,
 * while edges, wheel and typed text last until EndFrame, which must run after the frame's readers,
 * or one tap would count again in the next frame.
 */
using System.Numerics;
using Engine.Devices;

namespace Engine.Tests.UI;

/// <summary>Input a test drives: set what happens in the next frame, step, and the one-frame edges clear.</summary>
internal sealed class FakeInput : IInput
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<MouseButton> _buttons = [];
    private readonly HashSet<MouseButton> _buttonsDown = [];
    private readonly HashSet<MouseButton> _buttonsUp = [];

    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public string TextInput { get; set; } = string.Empty;

    public float GetAxis(string name) => 0f;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(MouseButton button) => _buttons.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) => _buttonsDown.Contains(button);

    public bool GetMouseButtonUp(MouseButton button) => _buttonsUp.Contains(button);

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>
    /// Marks only the down edge, so GetKey stays false for a tapped key unless Hold is called as
    /// well.
    /// </summary>
    public void Tap(Key key) => _down.Add(key);

    /// <summary>
    /// Fills both sets: EndFrame drops the edge, but the button still reads as held until Lift.
    /// </summary>
    public void Press(MouseButton button = MouseButton.Left)
    {
        _buttons.Add(button);
        _buttonsDown.Add(button);
    }

    public void Lift(MouseButton button = MouseButton.Left)
    {
        _buttons.Remove(button);
        _buttonsUp.Add(button);
    }

    /// <summary>Clears what lasts one frame only.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _buttonsDown.Clear();
        _buttonsUp.Clear();
        MouseWheel = 0f;
        TextInput = string.Empty;
    }
}
