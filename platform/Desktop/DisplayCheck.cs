namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened, asked before the window library tries: on Linux it needs an X server
/// (the bundled library speaks X11 only; a Wayland session serves it through XWayland), and without one
/// it would crash the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the window needs X11: this Wayland session offers no XWayland";
        }

        return X11Native.CanConnect(display, out var problem) ? null : problem;
    }
}
