using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A display to open windows on for tests and measurements: the session's own (DISPLAY) when there is
/// one, otherwise a private Xvfb server started for the process and stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <summary>True for an Xvfb server of our own, where tests may move the pointer and type without disturbing anyone.</summary>
    public bool IsPrivate => _server is not null;

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? UnavailableReason()
    {
        if (DesktopHost.HasDisplay())
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "no display is available";
        }

        return FindXvfb() is null ? "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>Uses the current display or starts Xvfb; null (with the reason) when neither works.</summary>
    public static VirtualDisplay? Open(out string? reason)
    {
        reason = UnavailableReason();
        if (reason is not null)
        {
            return null;
        }

        if (DesktopHost.HasDisplay())
        {
            return new VirtualDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? "native", null);
        }

        var xvfb = FindXvfb()!;
        for (var number = 90 + (Environment.ProcessId % 50); number < 240; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb, [$":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start);
            if (server is null)
            {
                continue;
            }

            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Stop(server);
                continue;
            }

            var name = $":{number}";
            SetDisplay(name);
            var display = new VirtualDisplay(name, server);
            // Stop the server with the process even when nobody disposes the display.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
            return display;
        }

        reason = "Xvfb did not start on any free display number";
        return null;
    }

    // The window library reads the process environment natively, so the C library's copy must change too.
    private static void SetDisplay(string? name)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (name is null)
        {
            _ = unsetenv("DISPLAY");
        }
        else
        {
            _ = setenv("DISPLAY", name, 1);
        }
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    private static string? FindXvfb()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            // Asked to stop, Xvfb removes its lock and socket files; killed, it leaves them behind and
            // every run would use up another display number.
            if (!server.HasExited && (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        Stop(_server);
        _server = null;
        SetDisplay(null);
    }
}
