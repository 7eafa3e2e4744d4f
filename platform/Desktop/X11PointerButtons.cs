using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The pointer buttons from XInput 2 raw events on a connection of our own. The window library keeps only
/// each button's state at its once-a-frame poll, so a click pressed and released between two polls never
/// shows there; raw events report every press. They are sent for the whole display, so a press counts only
/// while the pointer is over the window; releases always count, so no button stays stuck down.
/// </summary>
internal sealed unsafe class X11PointerButtons : IDisposable
{
    // X numbers the buttons 1 (left), 2 (middle), 3 (right); indices here follow Engine.Devices.MouseButton.
    private static readonly int[] IndexOfXButton = [-1, 0, 2, 1];

    private readonly bool[] _held = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly int _opcode;
    private nint _display;
    private byte* _event;

    private X11PointerButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed((nuint)X11Native.EventSize);
    }

    /// <summary>Connects and asks for raw button events; null where X or XInput 2.1 is not available.</summary>
    public static X11PointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        nint display = 0;
        try
        {
            display = X11Native.XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (display == 0 || X11Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                return Close(display);
            }

            // Raw events reach the root window during grabs (a held button is one) only from XInput 2.1 on.
            int major = 2, minor = 2;
            if (X11Native.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (< 2, _) or (2, < 1))
            {
                return Close(display);
            }

            var bits = stackalloc byte[X11Native.EventMaskLength];
            new Span<byte>(bits, X11Native.EventMaskLength).Clear();
            bits[X11Native.RawButtonPress / 8] |= (byte)(1 << (X11Native.RawButtonPress % 8));
            bits[X11Native.RawButtonRelease / 8] |= (byte)(1 << (X11Native.RawButtonRelease % 8));
            var mask = new X11Native.EventMask { DeviceId = X11Native.AllMasterDevices, MaskLength = X11Native.EventMaskLength, Mask = bits };
            _ = X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), &mask, 1);
            _ = X11Native.XFlush(display);
            return new X11PointerButtons(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return Close(display);
        }
    }

    private static X11PointerButtons? Close(nint display)
    {
        if (display != 0)
        {
            _ = X11Native.XCloseDisplay(display);
        }

        return null;
    }

    /// <summary>Takes the events that arrived since the last call.</summary>
    public void Read(bool pointerOverWindow)
    {
        Array.Clear(_pressed);
        if (_display == 0)
        {
            return;
        }

        while (X11Native.XPending(_display) > 0)
        {
            _ = X11Native.XNextEvent(_display, _event);
            var cookie = (X11Native.GenericEventCookie*)_event;
            if (cookie->Head.Type != X11Native.GenericEvent || cookie->Head.Extension != _opcode || X11Native.XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (X11Native.RawEvent*)cookie->Data;
            var index = raw->Detail is > 0 and < 4 ? IndexOfXButton[raw->Detail] : -1;
            if (index >= 0 && cookie->Head.EventType == X11Native.RawButtonPress && pointerOverWindow)
            {
                _pressed[index] = true;
                _held[index] = true;
            }
            else if (index >= 0 && cookie->Head.EventType == X11Native.RawButtonRelease)
            {
                _held[index] = false;
            }

            X11Native.XFreeEventData(_display, cookie);
        }
    }

    public bool PressedSinceLastRead(int button) => _pressed[button];

    public bool Held(int button) => _held[button];

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = X11Native.XCloseDisplay(_display);
            _display = 0;
        }

        if (_event is not null)
        {
            NativeMemory.Free(_event);
            _event = null;
        }
    }
}
