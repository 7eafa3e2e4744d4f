using System.Numerics;

namespace Engine.Devices;

/// <summary>What the game reads of the player's devices; the desktop host and tests provide one.</summary>
public interface IInput
{
    /// <summary>A named axis ("Horizontal", "Vertical") from -1 to 1.</summary>
    float GetAxis(string name);

    /// <summary>Held this frame.</summary>
    bool GetKey(Key key);

    /// <summary>Went down this frame.</summary>
    bool GetKeyDown(Key key);

    /// <summary>Went up this frame.</summary>
    bool GetKeyUp(Key key);

    bool GetMouseButton(MouseButton button);

    bool GetMouseButtonDown(MouseButton button);

    bool GetMouseButtonUp(MouseButton button);

    /// <summary>Pointer position in window pixels, Y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    float MouseWheel { get; }

    /// <summary>Characters typed this frame.</summary>
    string TextInput { get; }

    /// <summary>Went down this frame, or is held long enough to repeat (text editing).</summary>
    bool GetKeyRepeat(Key key) => GetKeyDown(key);

    /// <summary>Whether a gamepad is connected in that slot.</summary>
    bool IsGamepadConnected(int gamepad = 0) => false;

    /// <summary>A gamepad stick or trigger from -1 to 1 (sticks: up is positive).</summary>
    float GetGamepadAxis(GamepadAxis axis, int gamepad = 0) => 0f;

    /// <summary>A gamepad button held this frame.</summary>
    bool GetGamepadButton(GamepadButton button, int gamepad = 0) => false;

    /// <summary>A gamepad button that went down this frame.</summary>
    bool GetGamepadButtonDown(GamepadButton button, int gamepad = 0) => false;
}

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Input that never reports anything: headless runs.</summary>
public sealed class NullInput : IInput
{
    public static readonly NullInput Instance = new();

    public Vector2 MousePosition => Vector2.Zero;

    public float MouseWheel => 0f;

    public string TextInput => string.Empty;

    public float GetAxis(string name) => 0f;

    public bool GetKey(Key key) => false;

    public bool GetKeyDown(Key key) => false;

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(MouseButton button) => false;

    public bool GetMouseButtonDown(MouseButton button) => false;

    public bool GetMouseButtonUp(MouseButton button) => false;
}
