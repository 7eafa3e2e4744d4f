using Engine.Desktop;

namespace Wildkin.Tests;

/// <summary>The display the screenshot tests draw on, drawn in software OpenGL so that pictures match the references.</summary>
public sealed class ScreenshotDisplay : IDisposable
{
    public ScreenshotDisplay()
    {
        // Mesa's software renderer draws alike on every machine; a graphics card's driver may not.
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        Display = VirtualDisplay.Open(out var reason);
        Reason = reason;
    }

    public VirtualDisplay? Display { get; }

    public string? Reason { get; }

    public void Dispose() => Display?.Dispose();
}
