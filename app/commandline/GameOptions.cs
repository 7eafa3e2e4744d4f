namespace Wildkin;

/// <summary>What the command line asked for.</summary>
/// <param name="DataDir">Folder for saves and logs; null for the default.</param>
/// <param name="Reset">Delete saved progress (after confirmation unless <paramref name="Yes"/>).</param>
/// <param name="Scene">Scene to start in; null for the first scene of the build order.</param>
/// <param name="Headless">Run the frame loop without a window.</param>
/// <param name="Frames">Frames to run headless (or before a screenshot); null to run until asked to quit.</param>
/// <param name="Width">Window width in pixels.</param>
/// <param name="Height">Window height in pixels.</param>
/// <param name="FullScreen">Start the window in full screen.</param>
/// <param name="Screenshot">Save the last frame to this PNG and exit.</param>
/// <param name="Language">Show the texts in this language (English, Russian, German), kept for later runs; null for the stored choice.</param>
public sealed record GameOptions(
    string? DataDir = null,
    bool Reset = false,
    bool Yes = false,
    string? Scene = null,
    bool Headless = false,
    int? Frames = null,
    int Width = 1280,
    int Height = 720,
    bool FullScreen = false,
    string? Screenshot = null,
    string? Language = null);
