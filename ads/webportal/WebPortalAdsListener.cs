using R3;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Adverts of the web portal with a cool-down of <see cref="SecondsFromCheck"/> seconds (180 unless the
/// scene sets otherwise) after initialisation and after each completed advert. Free placements are granted
/// without an advert. Time is real time, so pausing the game does not hold the cool-down.
/// </summary>
public class WebPortalAdsListener : ADListener, IResetable
{
    public const int DefaultSecondsFromCheck = 180;

    public List<string> _freePlacements = [];
    public WebPortalAdType _adType;
    public IntReference _secondsFromCheck = new(DefaultSecondsFromCheck);
    private DateTime _lastShowedAdsTime;
    private IDisposable? _timer;

    /// <summary>When the cool-down last started (or, after <see cref="CompleteTimer"/>, when it would have to have started).</summary>
    public DateTime LastShowedAdsTime => _lastShowedAdsTime;

    public float SecondsFromCheck => _secondsFromCheck.Value;

    /// <summary>Ready once the cool-down has run out.</summary>
    public override bool IsLoaded => (AdsTime.Now - _lastShowedAdsTime).TotalSeconds >= SecondsFromCheck;

    public override void Initialize() => StartCooldown();

    public override bool CanShow(string? placement) => true;

    /// <summary>A free placement is granted at once; anything else begins an ad break, cool-down or not.</summary>
    public override void Show(string? placement)
    {
        if (placement is not null && _freePlacements.Contains(placement))
        {
            ShowAction();
            return;
        }

        _lastShowedAdsTime = AdsTime.Now;
        SimulatedWebPortalSdk.Current.RequestAd(_adType, OnAdCompleted, ShowFailed);
    }

    /// <summary>Ends the cool-down early.</summary>
    public void CompleteTimer()
    {
        CancelTimer();
        _lastShowedAdsTime = AdsTime.Now - TimeSpan.FromSeconds(SecondsFromCheck + 1);
        LoadAds();
    }

    public void ResetDefault() => _secondsFromCheck = new IntReference(DefaultSecondsFromCheck);

    private void OnAdCompleted()
    {
        ShowAction();
        SetIsLoaded(false);
        StartCooldown();
    }

    private void StartCooldown()
    {
        CancelTimer();
        _lastShowedAdsTime = AdsTime.Now;
        _timer = Observable.Timer(TimeSpan.FromSeconds(SecondsFromCheck), AdsTime.RealTime).Subscribe(this, static (_, listener) => listener.OnCooldownEnded());
    }

    private void OnCooldownEnded()
    {
        _timer = null;
        LoadAds();
        SetIsLoaded(true);
    }

    private void CancelTimer()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
