using Engine.Logging;

namespace Engine.Desktop;

/// <summary>How the window host runs: window size and mode, pacing, and the screenshot mode for tests.</summary>
public sealed class DesktopOptions
{
    public const string Title = "Wildkin";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Most frames per second (0: no cap beyond vsync).</summary>
    public int FrameCap { get; set; } = 144;

    /// <summary>When set, renders <see cref="Frames"/> frames, saves this PNG and quits.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to run before quitting (0: until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Extra text whose characters the font must hold (the translation table's languages).</summary>
    public string? FontText { get; set; }

    /// <summary>Leaves the audio device closed (tests).</summary>
    public bool NoAudio { get; set; }

    /// <summary>Sizes are clamped to something a window can be.</summary>
    public void Normalize()
    {
        if (Width < 320 || Width > 16384)
        {
            Log.Warning($"Window width {Width} is out of range; using 1280.");
            Width = 1280;
        }

        if (Height < 240 || Height > 16384)
        {
            Log.Warning($"Window height {Height} is out of range; using 720.");
            Height = 720;
        }

        FrameCap = Math.Clamp(FrameCap, 0, 1000);
        Frames = Math.Max(0, Frames);
        if (ScreenshotPath is not null && Frames == 0)
        {
            Frames = 3;
        }
    }
}
