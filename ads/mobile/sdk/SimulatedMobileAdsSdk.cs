using Engine.Loop;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Our stand-in for the mobile ad-mediation SDK, one per world. The game calls the SDK operations; tests
/// (or a demo scene) drive what the service would do: load, fail to load, show, fail to show. Like the real
/// service, it calls the registered receivers on whatever thread drives it, often not the main one, and
/// with <see cref="AnswerAutomatically"/> it loads and answers shows by itself on worker threads.
/// </summary>
public sealed class SimulatedMobileAdsSdk
{
    private static readonly int[] Kinds = [MobileAdsAdType.Interstitial, MobileAdsAdType.Banner, MobileAdsAdType.RewardedVideo];

    private readonly Lock _lock = new();
    private readonly List<string> _calls = [];
    private readonly HashSet<int> _loaded = [];
    private readonly HashSet<string> _blockedPlacements = new(StringComparer.Ordinal);
    private IMobileAdsRewardedVideoCallbacks? _rewardedVideoCallbacks;
    private IMobileAdsInterstitialCallbacks? _interstitialCallbacks;
    private IMobileAdsBannerCallbacks? _bannerCallbacks;
    private Task _automaticWork = Task.CompletedTask;

    /// <summary>The SDK of the running world.</summary>
    public static SimulatedMobileAdsSdk Current => Runtime.Current.GetOrAdd(static () => new SimulatedMobileAdsSdk());

    /// <summary>Loads the initialised kinds and answers every show by itself, on worker threads.</summary>
    public bool AnswerAutomatically { get; set; }

    public bool IsInitialized { get; private set; }

    public string? ApplicationKey { get; private set; }

    /// <summary>The ad-kind mask of the last initialisation.</summary>
    public int InitializedAdTypes { get; private set; }

    public bool Consent { get; private set; }

    public MobileAdsLogLevel LogLevel { get; private set; }

    /// <summary>The gender last passed, or null when none was.</summary>
    public MobileAdsUserGender? UserGender { get; private set; }

    /// <summary>Every operation the game called, in order, as "Name(arguments)".</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_lock)
            {
                return [.. _calls];
            }
        }
    }

    public void Initialize(string? applicationKey, int adTypes, bool consent)
    {
        Record($"Initialize({applicationKey}, {adTypes}, {consent})");
        ApplicationKey = applicationKey;
        InitializedAdTypes = adTypes;
        Consent = consent;
        IsInitialized = true;
        if (!AnswerAutomatically)
        {
            return;
        }

        foreach (var kind in Kinds)
        {
            if ((adTypes & kind) == kind)
            {
                RunAutomatically(() => CompleteLoad(kind));
            }
        }
    }

    public void SetLogLevel(MobileAdsLogLevel level)
    {
        Record($"SetLogLevel({level})");
        LogLevel = level;
    }

    public void SetUserGender(MobileAdsUserGender gender)
    {
        Record($"SetUserGender({gender})");
        UserGender = gender;
    }

    public void SetRewardedVideoCallbacks(IMobileAdsRewardedVideoCallbacks receiver)
    {
        Record("SetRewardedVideoCallbacks");
        _rewardedVideoCallbacks = receiver;
    }

    public void SetInterstitialCallbacks(IMobileAdsInterstitialCallbacks receiver)
    {
        Record("SetInterstitialCallbacks");
        _interstitialCallbacks = receiver;
    }

    public void SetBannerCallbacks(IMobileAdsBannerCallbacks receiver)
    {
        Record("SetBannerCallbacks");
        _bannerCallbacks = receiver;
    }

    public bool IsLoaded(int adType)
    {
        Record($"IsLoaded({adType})");
        lock (_lock)
        {
            return _loaded.Contains(adType);
        }
    }

    /// <summary>Loaded, and the placement's settings on the service's side allow a show.</summary>
    public bool CanShow(int adType, string? placement)
    {
        Record($"CanShow({adType}, {placement})");
        lock (_lock)
        {
            return _loaded.Contains(adType) && (placement is null || !_blockedPlacements.Contains(placement));
        }
    }

    /// <summary>Records the request; the answer comes later through the receiver (driven, or automatic).</summary>
    public void Show(int adType, string? placement)
    {
        Record($"Show({adType}, {placement})");
        if (!AnswerAutomatically)
        {
            return;
        }

        RunAutomatically(() =>
        {
            if (IsReady(adType))
            {
                CompleteShow(adType);
                CompleteLoad(adType);
            }
            else
            {
                FailShow(adType);
            }
        });
    }

    /// <summary>The service's placement settings: a blocked placement cannot show.</summary>
    public void SetPlacementAllowed(string placement, bool allowed)
    {
        lock (_lock)
        {
            if (allowed)
            {
                _blockedPlacements.Remove(placement);
            }
            else
            {
                _blockedPlacements.Add(placement);
            }
        }
    }

    /// <summary>An advert of the kind became ready.</summary>
    public void CompleteLoad(int adType, bool isPrecache = false)
    {
        lock (_lock)
        {
            _loaded.Add(adType);
        }

        switch (adType)
        {
            case MobileAdsAdType.RewardedVideo:
                _rewardedVideoCallbacks?.OnRewardedVideoLoaded(isPrecache);
                break;
            case MobileAdsAdType.Interstitial:
                _interstitialCallbacks?.OnInterstitialLoaded(isPrecache);
                break;
            case MobileAdsAdType.Banner:
                _bannerCallbacks?.OnBannerLoaded(50, isPrecache);
                _bannerCallbacks?.OnBannerLoaded(isPrecache);
                break;
        }
    }

    /// <summary>Loading an advert of the kind failed.</summary>
    public void FailLoad(int adType)
    {
        lock (_lock)
        {
            _loaded.Remove(adType);
        }

        switch (adType)
        {
            case MobileAdsAdType.RewardedVideo:
                _rewardedVideoCallbacks?.OnRewardedVideoFailedToLoad();
                break;
            case MobileAdsAdType.Interstitial:
                _interstitialCallbacks?.OnInterstitialFailedToLoad();
                break;
            case MobileAdsAdType.Banner:
                _bannerCallbacks?.OnBannerFailedToLoad();
                break;
        }
    }

    /// <summary>The advert of the kind ran to its end; it is used up.</summary>
    public void CompleteShow(int adType)
    {
        lock (_lock)
        {
            _loaded.Remove(adType);
        }

        switch (adType)
        {
            case MobileAdsAdType.RewardedVideo:
                _rewardedVideoCallbacks?.OnRewardedVideoShown();
                _rewardedVideoCallbacks?.OnRewardedVideoFinished(1, "reward");
                _rewardedVideoCallbacks?.OnRewardedVideoClosed(true);
                break;
            case MobileAdsAdType.Interstitial:
                _interstitialCallbacks?.OnInterstitialShown();
                _interstitialCallbacks?.OnInterstitialClosed();
                break;
            case MobileAdsAdType.Banner:
                _bannerCallbacks?.OnBannerShown();
                break;
        }
    }

    /// <summary>Showing an advert of the kind failed (banners report no such failure).</summary>
    public void FailShow(int adType)
    {
        switch (adType)
        {
            case MobileAdsAdType.RewardedVideo:
                _rewardedVideoCallbacks?.OnRewardedVideoShowFailed();
                break;
            case MobileAdsAdType.Interstitial:
                _interstitialCallbacks?.OnInterstitialShowFailed();
                break;
        }
    }

    /// <summary>Completes when every automatic answer begun so far has been given.</summary>
    public Task WhenIdle()
    {
        lock (_lock)
        {
            return _automaticWork;
        }
    }

    private void RunAutomatically(Action work)
    {
        lock (_lock)
        {
            _automaticWork = Task.WhenAll(_automaticWork, Task.Run(work));
        }
    }

    private bool IsReady(int adType)
    {
        lock (_lock)
        {
            return _loaded.Contains(adType);
        }
    }

    private void Record(string call)
    {
        lock (_lock)
        {
            _calls.Add(call);
        }
    }
}
