using Engine;

namespace GameCore.Ads.Tests.Support;

/// <summary>Runs the application as the given platform until disposed.</summary>
public sealed class PlatformScope : IDisposable
{
    private readonly RuntimePlatform _previous;

    public PlatformScope(RuntimePlatform platform)
    {
        _previous = Application.Platform;
        Application.Platform = platform;
    }

    public void Dispose() => Application.Platform = _previous;
}
