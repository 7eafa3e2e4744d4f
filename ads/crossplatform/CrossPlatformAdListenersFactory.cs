using Engine.Assets;
using Engine.Loop;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Hands game code the rewarded and the interstitial listener of the running platform. The asset is found
/// at "Data/CrossPlatformAdListenersFactory"; the choices are made on first use and kept for the run.
/// </summary>
public class CrossPlatformAdListenersFactory : DataAsset
{
    public const string Path = "Data/CrossPlatformAdListenersFactory";

    public List<CrossPlatformAdListener.PlatformListener?> _intrastitialListeners = [];
    public List<CrossPlatformAdListener.PlatformListener?> _rewardedListeners = [];

    private static CrossPlatformAdListenersFactory? _instance;
    private static ADListener? _rewardedListener;
    private static ADListener? _intrastitialListener;

    // The cache belongs to one world: a new runtime (a restart, the next test) starts from its own catalog.
    private static Runtime? _cacheWorld;

    /// <summary>The factory asset, loaded on first use; null (after a warning) when the catalog has none.</summary>
    public static CrossPlatformAdListenersFactory? Instance
    {
        get
        {
            EnsureWorld();
            return _instance ??= Runtime.Current.Assets.Load<CrossPlatformAdListenersFactory>(Path);
        }
    }

    /// <summary>The rewarded listener of the running platform, or null when none is listed.</summary>
    public static ADListener? GetRewarded()
    {
        EnsureWorld();
        return _rewardedListener ??= GetListener(Instance?._rewardedListeners);
    }

    /// <summary>The interstitial listener of the running platform, or null when none is listed.</summary>
    public static ADListener? GetIntrastitial()
    {
        EnsureWorld();
        return _intrastitialListener ??= GetListener(Instance?._intrastitialListeners);
    }

    /// <summary>The listener of the first row whose platform is the running one; null when none is.</summary>
    public static ADListener? GetListener(IReadOnlyList<CrossPlatformAdListener.PlatformListener?>? list) =>
        PlatformChoice.Choose<CrossPlatformAdListener.PlatformListener, ADListener>(list);

    private static void EnsureWorld()
    {
        var world = Runtime.Current;
        if (_cacheWorld == world)
        {
            return;
        }

        _cacheWorld = world;
        _instance = null;
        _rewardedListener = null;
        _intrastitialListener = null;
    }
}
