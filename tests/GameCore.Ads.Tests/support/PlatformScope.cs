using Engine.Services;

namespace GameCore.Ads.Tests.Support;

/// <summary>Runs the application as the given platform until disposed.</summary>
public sealed class PlatformScope : IDisposable
{
    private readonly RuntimePlatform _previous;

    public PlatformScope(RuntimePlatform platform)
    {
        _previous = Application.Backend.Platform;
        Application.Backend.Platform = platform;
    }

    public void Dispose() => Application.Backend.Platform = _previous;
}
