namespace Engine.Services;

/// <summary>
/// The platforms the game knows, for the per-platform tables (ad services, store links, layouts). Our
/// builds run on a desktop value; the others exist so tables can name them.
/// </summary>
public enum RuntimePlatform
{
    Editor = 0,
    LinuxDesktop = 1,
    WindowsDesktop = 2,
    MacDesktop = 3,
    Android = 4,
    IPhone = 5,
    WebGL = 6,
}
