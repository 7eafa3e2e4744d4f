using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The few Xlib and XInput 2 calls the host makes itself, beside the window library: probing that an X
/// server answers before a window is opened (the window library crashes without one), and reading raw
/// pointer-button events, which arrive even when a click starts and ends within one frame.
/// </summary>
internal static unsafe class X11Native
{
    public const string LibX11 = "libX11.so.6";
    public const string LibXi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;

    /// <summary>Bytes of the event mask covering every XInput 2.2 event type.</summary>
    public const int EventMaskLength = 4;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public static readonly int EventSize = 24 * sizeof(nint);

    /// <summary>A connection to the X server on <paramref name="display"/>, or 0 with the reason why there is none.</summary>
    public static nint Connect(string display, out string? problem)
    {
        try
        {
            var connection = XOpenDisplay(display);
            problem = connection == 0 ? $"no X server answers on DISPLAY={display}" : null;
            return connection;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 client library {LibX11} is not installed";
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>What every generic (extension) event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>A generic event as read; <see cref="Data"/> is filled by <see cref="XGetEventData"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        public GenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>An XInput 2 raw event, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public GenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(LibX11)]
    public static extern nint XOpenDisplay(string? name);

    [DllImport(LibX11)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(LibX11)]
    public static extern int XPending(nint display);

    [DllImport(LibX11)]
    public static extern int XNextEvent(nint display, void* buffer);

    [DllImport(LibX11)]
    public static extern nint XDefaultRootWindow(nint display);

    [DllImport(LibX11)]
    public static extern int XFlush(nint display);

    [DllImport(LibX11)]
    public static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibX11)]
    public static extern int XGetEventData(nint display, GenericEventCookie* cookie);

    [DllImport(LibX11)]
    public static extern void XFreeEventData(nint display, GenericEventCookie* cookie);

    [DllImport(LibXi)]
    public static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(LibXi)]
    public static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
