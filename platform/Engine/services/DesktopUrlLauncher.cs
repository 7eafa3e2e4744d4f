using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// Opens an address with the desktop's opener (xdg-open, open, or explorer on Windows), started
/// directly with the address as its single argument: no shell ever parses it.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public bool Open(Uri address)
    {
        var start = StartInfo(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {LogText.Quote(address.AbsoluteUri)} with {start.FileName}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The process that opens <paramref name="address"/> on this system.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
