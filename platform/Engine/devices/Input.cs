/*
 * Forwards each static call to the IInput that the current runtime holds, so callers need no
 * reference to a device object. It keeps no state and alters no result.
 */
using System.Numerics;
using Engine.Loop;

namespace Engine.Devices;

/// <summary>The current runtime's input, for components.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each access, so a read follows whichever runtime is current at that
    /// moment.
    /// </summary>
    private static IInput Source => Runtime.Current.Input;

    public static float GetAxis(string name) => Source.GetAxis(name);

    public static bool GetKey(Key key) => Source.GetKey(key);

    public static bool GetKeyDown(Key key) => Source.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Source.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => Source.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => Source.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => Source.GetMouseButtonUp(button);

    public static Vector2 MousePosition => Source.MousePosition;

    public static float MouseWheel => Source.MouseWheel;

    public static string TextInput => Source.TextInput;

    /// <summary>
    /// A source without its own repeat falls back to IInput's default, GetKeyDown, and so reports
    /// only the first press.
    /// </summary>
    public static bool GetKeyRepeat(Key key) => Source.GetKeyRepeat(key);

    public static bool IsGamepadConnected(int gamepad = 0) => Source.IsGamepadConnected(gamepad);

    /// <summary>
    /// With a source that keeps IInput's default, such as NullInput, this gives 0 for any slot.
    /// </summary>
    public static float GetGamepadAxis(GamepadAxis axis, int gamepad = 0) => Source.GetGamepadAxis(axis, gamepad);

    public static bool GetGamepadButton(GamepadButton button, int gamepad = 0) => Source.GetGamepadButton(button, gamepad);

    public static bool GetGamepadButtonDown(GamepadButton button, int gamepad = 0) => Source.GetGamepadButtonDown(button, gamepad);
}
