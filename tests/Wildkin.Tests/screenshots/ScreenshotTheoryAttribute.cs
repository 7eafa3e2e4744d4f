using Engine.Desktop;

namespace Wildkin.Tests;

/// <summary>
/// A screenshot comparison: skipped, with the reason, where the references cannot be matched: without a
/// display (or Xvfb), off Linux, or without DejaVu Sans (the references are drawn on Linux with software
/// OpenGL and that font).
/// </summary>
public sealed class ScreenshotTheoryAttribute : TheoryAttribute
{
    public const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public ScreenshotTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Screenshot references are drawn on Linux (Mesa software OpenGL); other systems draw differently.";
        }
        else if (VirtualDisplay.UnavailableReason() is { } reason)
        {
            Skip = $"Needs a display: {reason}.";
        }
        else if (!File.Exists(Font))
        {
            Skip = $"Screenshot references are drawn with DejaVu Sans ({Font}); install fonts-dejavu-core.";
        }
    }
}
