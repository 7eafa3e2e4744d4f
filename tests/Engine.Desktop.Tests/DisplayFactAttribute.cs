namespace Engine.Desktop.Tests;

/// <summary>A test that needs a window: skipped, with the reason, when neither a display nor Xvfb is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualDisplay.UnavailableReason() is { } reason)
        {
            Skip = $"Needs a display: {reason}.";
        }
    }
}
