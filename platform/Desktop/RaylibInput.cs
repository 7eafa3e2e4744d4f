/*
 * Gathers keyboard, mouse, typed text and gamepad state for the game. Poll takes a snapshot once
 * per frame: it drains the window library's key and character queues, feeds the key and button
 * latches, and then moves the two smoothed movement axes. That order matters, because the axes are
 * computed from bindings that query this same object. The key, mouse and text members answer from
 * the snapshot, so they change only when Poll runs, while gamepad state and key repeats are asked
 * of the window library at the moment of the call.
 */
using System.Numerics;
using System.Text;
using Engine.Devices;
using Raylib_cs;
using GamepadAxis = Engine.Devices.GamepadAxis;
using MouseButton = Engine.Devices.MouseButton;

using RlKey = Raylib_cs.KeyboardKey;

namespace Engine.Desktop;

/// <summary>
/// Keyboard, mouse, text and gamepad through the window. "Horizontal" and "Vertical" come from the bound movement
/// keys (WASD and the arrows by default) with a short ramp, or from the left stick when it is pushed further. Keys
/// and mouse buttons are latched: a tap pressed and released within one frame still reads as down (see
/// <see cref="ButtonLatch"/>). Keys come from the window library's key-press queue; mouse buttons from raw X input
/// where there is one, since the window library keeps no queue for them.
/// </summary>
internal sealed class RaylibInput : IInput, IDisposable
{
    private const float StickDeadZone = 0.2f;
    private const int MouseButtonCount = 3;

    // Raylib key codes are below this (the last is 348, the menu key).
    private const int KeyCodeLimit = 512;

    /// <summary>
    /// Indexed by the numeric value of Key. Being static, it is ready before the instance field
    /// initialisers below use its length to size the key latch.
    /// </summary>
    private static readonly RlKey[] KeyMap = BuildKeyMap();
    private static readonly Raylib_cs.MouseButton[] RaylibButtons =
        [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    private readonly AxisSmoother _horizontal = new();
    private readonly AxisSmoother _vertical = new();
    private readonly StringBuilder _typed = new();
    private readonly ButtonLatch _keys = new(KeyMap.Length);
    private readonly ButtonLatch _buttons = new(MouseButtonCount);
    /// <summary>
    /// Scratch flags indexed by Raylib key code, valid only during ReadKeys, which clears them on
    /// entry.
    /// </summary>
    private readonly bool[] _queuedKeys = new bool[KeyCodeLimit];
    /// <summary>
    /// Null when no raw pointer source could be opened; ReadMouseButtons then falls back to
    /// Raylib's own button state.
    /// </summary>
    private readonly X11PointerButtons? _pointer = X11PointerButtons.TryOpen();
    private Vector2 _mouseDelta;

    public Vector2 MousePosition { get; private set; }

    public float MouseWheel { get; private set; }

    public string TextInput { get; private set; } = string.Empty;

    /// <summary>Reads this frame's state; called by the host before the frame step.</summary>
    public void Poll(float deltaTime)
    {
        var previous = MousePosition;
        MousePosition = Raylib.GetMousePosition();
        _mouseDelta = MousePosition - previous;
        MouseWheel = Raylib.GetMouseWheelMove();
        _typed.Clear();
        // The call removes one character from the queue and returns 0 once it is empty, so several
        // characters typed within a frame are kept in order.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Code points below 0x10000 fit one UTF-16 char. Higher ones need a surrogate pair:
            // 0x1F600 becomes the two chars D83D and DE00.
            if (c < 0x10000)
            {
                _typed.Append((char)c);
            }
            else
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }

        // Replaced on every poll, so typed text is visible for one frame and a frame without
        // typing allocates nothing.
        TextInput = _typed.Length == 0 ? string.Empty : _typed.ToString();
        ReadKeys();
        ReadMouseButtons();
        // Must follow ReadKeys and ReadMouseButtons: Digital asks each binding whether it is held
        // on this object, and earlier the answer would come from the previous frame.
        var bindings = InputBindings.Current;
        // Opposite directions held together cancel out (1 - 1 = 0), so the smoother's target is
        // -1, 0 or 1.
        _horizontal.Update(Digital(bindings[InputBindings.MoveRight]) - Digital(bindings[InputBindings.MoveLeft]), deltaTime);
        _vertical.Update(Digital(bindings[InputBindings.MoveForward]) - Digital(bindings[InputBindings.MoveBack]), deltaTime);
    }

    /// <summary>
    /// Combines two sources per key: the press queue, which remembers a tap that already ended, and
    /// the current down state, which shows a key still being held.
    /// </summary>
    private void ReadKeys()
    {
        Array.Clear(_queuedKeys);
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            // Codes outside the flag array are dropped, but the loop goes on so that the queue is
            // still emptied.
            if (code < KeyCodeLimit)
            {
                _queuedKeys[code] = true;
            }
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var code = KeyMap[i];
            // Keys without a Raylib counterpart are never fed to the latch. Reading them would use
            // code 0, which stands for no key.
            if (code != RlKey.Null)
            {
                _keys.Read(i, _queuedKeys[(int)code], Raylib.IsKeyDown(code));
            }
        }
    }

    private void ReadMouseButtons()
    {
        // One read per frame refreshes the raw state that the per-button queries in the loop then
        // return.
        _pointer?.Read(Raylib.IsCursorOnScreen());
        for (var i = 0; i < MouseButtonCount; i++)
        {
            if (_pointer is not null)
            {
                _buttons.Read(i, _pointer.PressedSinceLastRead(i), _pointer.Held(i));
            }
            else
            {
                _buttons.Read(i, Raylib.IsMouseButtonPressed(RaylibButtons[i]), Raylib.IsMouseButtonDown(RaylibButtons[i]));
            }
        }
    }

    private float Digital(InputBinding binding) => binding.IsHeld(this) ? 1f : 0f;

    /// <summary>
    /// Names are matched exactly, including case, and an unknown name gives 0 rather than an error.
    /// The mouse axes return the movement since the previous poll in window coordinates, without
    /// smoothing or scaling by time.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Stronger(_horizontal.Value, Stick(GamepadAxis.LeftX));
            case "Vertical":
                // Raylib's stick Y grows downwards, so it is negated to make pushing up positive,
                // like the forward key. Mouse Y is flipped below for the same reason.
                return Stronger(_vertical.Value, -Stick(GamepadAxis.LeftY));
            case "Mouse X":
                return _mouseDelta.X;
            case "Mouse Y":
                return -_mouseDelta.Y;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Picks the value with the larger magnitude and keeps its sign: keys at 0.5 and stick at -0.8
    /// give -0.8. On a tie the keys win.
    /// </summary>
    private static float Stronger(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    /// <summary>
    /// Reads the first gamepad only. Values under the dead zone become 0 and the rest are not
    /// rescaled, so the output jumps from 0 to 0.2 at the edge: 0.19 gives 0, 0.2 stays 0.2.
    /// </summary>
    private static float Stick(GamepadAxis axis)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return 0f;
        }

        var value = Raylib.GetGamepadAxisMovement(0, ToRaylib(axis));
        return MathF.Abs(value) < StickDeadZone ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool GetKey(Key key) => _keys.Held((int)key);

    public bool GetKeyDown(Key key) => _keys.Down((int)key);

    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    /// <summary>
    /// True on the frame of the press and again on each auto-repeat while the key is held, as a
    /// text field needs. The Null test keeps unmapped keys from reaching Raylib.
    /// </summary>
    public bool GetKeyRepeat(Key key) => _keys.Down((int)key) || (Map(key) is var k && k != RlKey.Null && Raylib.IsKeyPressedRepeat(k));

    public bool GetMouseButton(MouseButton button) => _buttons.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _buttons.Down((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _buttons.Up((int)button);

    public bool IsGamepadConnected(int gamepad = 0) => Raylib.IsGamepadAvailable(gamepad);

    /// <summary>
    /// Unlike Stick, this applies no dead zone or clamping. Both vertical stick axes are flipped so
    /// that up is positive, and a missing gamepad reads as 0.
    /// </summary>
    public float GetGamepadAxis(Engine.Devices.GamepadAxis axis, int gamepad = 0)
    {
        if (!Raylib.IsGamepadAvailable(gamepad))
        {
            return 0f;
        }

        var value = Raylib.GetGamepadAxisMovement(gamepad, ToRaylib(axis));
        return axis is Engine.Devices.GamepadAxis.LeftY or Engine.Devices.GamepadAxis.RightY ? -value : value;
    }

    /// <summary>
    /// Gamepad buttons bypass the latches and are read directly from Raylib.
    /// </summary>
    public bool GetGamepadButton(Engine.Devices.GamepadButton button, int gamepad = 0) =>
        Raylib.IsGamepadAvailable(gamepad) && Raylib.IsGamepadButtonDown(gamepad, ToRaylib(button));

    public bool GetGamepadButtonDown(Engine.Devices.GamepadButton button, int gamepad = 0) =>
        Raylib.IsGamepadAvailable(gamepad) && Raylib.IsGamepadButtonPressed(gamepad, ToRaylib(button));

    public void Dispose() => _pointer?.Dispose();

    /// <summary>
    /// The unsigned cast turns a negative value into a very large one, so a single comparison
    /// rejects both ends of the range.
    /// </summary>
    private static RlKey Map(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : RlKey.Null;

    /// <summary>
    /// The last arm catches everything not listed, so a new axis would read as the right trigger
    /// until it gets its own arm.
    /// </summary>
    private static Raylib_cs.GamepadAxis ToRaylib(Engine.Devices.GamepadAxis axis) => axis switch
    {
        Engine.Devices.GamepadAxis.LeftX => Raylib_cs.GamepadAxis.LeftX,
        Engine.Devices.GamepadAxis.LeftY => Raylib_cs.GamepadAxis.LeftY,
        Engine.Devices.GamepadAxis.RightX => Raylib_cs.GamepadAxis.RightX,
        Engine.Devices.GamepadAxis.RightY => Raylib_cs.GamepadAxis.RightY,
        Engine.Devices.GamepadAxis.LeftTrigger => Raylib_cs.GamepadAxis.LeftTrigger,
        _ => Raylib_cs.GamepadAxis.RightTrigger,
    };

    /// <summary>
    /// Face buttons are matched by position, not by printed label: South is the lower one of the
    /// right-hand group. Any unlisted value ends up as D-pad right.
    /// </summary>
    private static Raylib_cs.GamepadButton ToRaylib(Engine.Devices.GamepadButton button) => button switch
    {
        Engine.Devices.GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        Engine.Devices.GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        Engine.Devices.GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        Engine.Devices.GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        Engine.Devices.GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        Engine.Devices.GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        Engine.Devices.GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        Engine.Devices.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Engine.Devices.GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        Engine.Devices.GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        Engine.Devices.GamepadButton.DPadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        Engine.Devices.GamepadButton.DPadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        Engine.Devices.GamepadButton.DPadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        _ => Raylib_cs.GamepadButton.LeftFaceRight,
    };

    private static RlKey[] BuildKeyMap()
    {
        // Every Key value must be smaller than this length. Slots not filled below stay
        // RlKey.Null, which the readers treat as unmapped.
        var map = new RlKey[Enum.GetValues<Key>().Length + 1];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Works by offset, so letters must be consecutive in both enums: Key.C is two after
            // Key.A and maps to RlKey.A + 2. The digit and function key loops rely on the same.
            map[(int)k] = RlKey.A + (k - Key.A);
        }

        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            map[(int)k] = RlKey.Zero + (k - Key.Alpha0);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = RlKey.F1 + (k - Key.F1);
        }

        map[(int)Key.Space] = RlKey.Space;
        map[(int)Key.Enter] = RlKey.Enter;
        map[(int)Key.Escape] = RlKey.Escape;
        map[(int)Key.Backspace] = RlKey.Backspace;
        map[(int)Key.Tab] = RlKey.Tab;
        map[(int)Key.Delete] = RlKey.Delete;
        map[(int)Key.Home] = RlKey.Home;
        map[(int)Key.End] = RlKey.End;
        map[(int)Key.PageUp] = RlKey.PageUp;
        map[(int)Key.PageDown] = RlKey.PageDown;
        map[(int)Key.Left] = RlKey.Left;
        map[(int)Key.Right] = RlKey.Right;
        map[(int)Key.Up] = RlKey.Up;
        map[(int)Key.Down] = RlKey.Down;
        map[(int)Key.LeftShift] = RlKey.LeftShift;
        map[(int)Key.RightShift] = RlKey.RightShift;
        map[(int)Key.LeftControl] = RlKey.LeftControl;
        map[(int)Key.RightControl] = RlKey.RightControl;
        map[(int)Key.LeftAlt] = RlKey.LeftAlt;
        map[(int)Key.RightAlt] = RlKey.RightAlt;
        map[(int)Key.Minus] = RlKey.Minus;
        map[(int)Key.Equals] = RlKey.Equal;
        map[(int)Key.Comma] = RlKey.Comma;
        map[(int)Key.Period] = RlKey.Period;
        map[(int)Key.Slash] = RlKey.Slash;
        return map;
    }
}
