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
        using var connection = Hold(out var problem);
        return problem;
    }

    /// <summary>
    /// Checks like <see cref="Problem"/> and keeps the probing connection open until disposed. An X server
    /// with no clients (Xvfb) resets itself when its last client leaves; holding the connection while the
    /// window opens keeps the window library from connecting in the middle of that reset.
    /// </summary>
    public static IDisposable Hold(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return new Connection(0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the window needs X11: this Wayland session offers no XWayland";
            return new Connection(0);
        }

        return new Connection(X11Native.Connect(display, out problem));
    }

    private sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0)
            {
                _ = X11Native.XCloseDisplay(_display);
                _display = 0;
            }
        }
    }
}
