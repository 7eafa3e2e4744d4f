namespace Engine.Devices;

/// <summary>
/// Held, down and up states of a set of buttons (keys, mouse buttons) from a device read once per frame,
/// losing no press: a press released again before the frame's reading still counts as down and held in
/// that frame, and as up in the next. Feed it, once per frame and button, whether a press happened since
/// the last reading (the device's event queue) and whether the button is held now.
/// </summary>
public sealed class ButtonLatch
{
    private readonly bool[] _rawHeld;
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;

    public ButtonLatch(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _rawHeld = new bool[count];
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public int Count => _held.Length;

    /// <summary>Takes this frame's reading of one button.</summary>
    /// <param name="pressedSinceLastReading">A press event arrived since the previous reading (even if released again).</param>
    /// <param name="heldNow">The button is down at this reading.</param>
    public void Read(int button, bool pressedSinceLastReading, bool heldNow)
    {
        if ((uint)button >= (uint)_held.Length)
        {
            return;
        }

        var held = heldNow || pressedSinceLastReading;

        // Up when what was reported held is no longer held, or was held last frame only by a latched tap.
        _up[button] = _held[button] && (!held || !_rawHeld[button]);
        _down[button] = pressedSinceLastReading || (heldNow && !_rawHeld[button]);
        _held[button] = held;
        _rawHeld[button] = heldNow;
    }

    /// <summary>Held this frame (a tap shorter than the frame counts for one frame).</summary>
    public bool Held(int button) => (uint)button < (uint)_held.Length && _held[button];

    /// <summary>Went down this frame.</summary>
    public bool Down(int button) => (uint)button < (uint)_down.Length && _down[button];

    /// <summary>Went up this frame.</summary>
    public bool Up(int button) => (uint)button < (uint)_up.Length && _up[button];
}
