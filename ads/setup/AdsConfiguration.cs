using Engine.Assets;
using Engine.Services;

using PlatformListener = GameCore.CrossPlatfomADMediator.CrossPlatformAdListener.PlatformListener;
using PlatformProvider = GameCore.CrossPlatfomADMediator.CrossPlatformADSProvider.PlatformProvider;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// The shipped ad configuration: a rewarded and an interstitial listener and a provider per service, and
/// the per-platform tables that pick them. Desktop builds (and the editor) get the dummy service, phones
/// the mobile mediation SDK, the web player the portal's SDK. The provider and the factory's lists hold the
/// same listener assets, so the listeners handed out are the ones the provider initialises.
/// </summary>
public sealed class AdsConfiguration
{
    private static readonly RuntimePlatform[] DummyPlatforms =
        [RuntimePlatform.Editor, RuntimePlatform.LinuxDesktop, RuntimePlatform.WindowsDesktop, RuntimePlatform.MacDesktop];

    private static readonly RuntimePlatform[] MobilePlatforms = [RuntimePlatform.Android, RuntimePlatform.IPhone];

    private AdsConfiguration(BoolVariable? noAds)
    {
        DummyRewarded = new DummyADListener { Name = "DummyRewarded" };
        DummyIntrastitial = new DummyADListener { Name = "DummyIntrastitial" };
        DummyProvider = new DummyAdsProvider { Name = "DummyAdsProvider", _listeners = [DummyRewarded, DummyIntrastitial] };

        MobileRewarded = new MobileAdsRewardedVideoADListener { Name = "MobileAdsRewarded", _noAds = noAds };
        MobileIntrastitial = new MobileAdsInterstitialADListener { Name = "MobileAdsIntrastitial", _noAds = noAds };
        MobileProvider = new MobileAdsADSProvider { Name = "MobileAdsADSProvider", _listeners = [MobileRewarded, MobileIntrastitial] };

        WebRewarded = new WebPortalAdsListener { Name = "WebPortalRewarded", _adType = WebPortalAdType.rewarded };
        WebIntrastitial = new WebPortalAdsListener { Name = "WebPortalIntrastitial", _adType = WebPortalAdType.midgame };
        WebProvider = new WebPortalAdsProvider { Name = "WebPortalAdsProvider", _listeners = [WebRewarded, WebIntrastitial] };

        Provider = new CrossPlatformADSProvider { Name = "CrossPlatformADSProvider" };
        Factory = new CrossPlatformAdListenersFactory { Name = "CrossPlatformAdListenersFactory" };
        AddRows(DummyPlatforms, DummyProvider, DummyRewarded, DummyIntrastitial);
        AddRows(MobilePlatforms, MobileProvider, MobileRewarded, MobileIntrastitial);
        AddRows([RuntimePlatform.WebGL], WebProvider, WebRewarded, WebIntrastitial);
    }

    public DummyADListener DummyRewarded { get; }

    public DummyADListener DummyIntrastitial { get; }

    public DummyAdsProvider DummyProvider { get; }

    public MobileAdsRewardedVideoADListener MobileRewarded { get; }

    public MobileAdsInterstitialADListener MobileIntrastitial { get; }

    public MobileAdsADSProvider MobileProvider { get; }

    public WebPortalAdsListener WebRewarded { get; }

    public WebPortalAdsListener WebIntrastitial { get; }

    public WebPortalAdsProvider WebProvider { get; }

    /// <summary>The provider for the scene's <see cref="AdsController"/>.</summary>
    public CrossPlatformADSProvider Provider { get; }

    public CrossPlatformAdListenersFactory Factory { get; }

    /// <summary>Builds the shipped configuration; <paramref name="noAds"/> is the shared no-ads flag of the mobile listeners.</summary>
    public static AdsConfiguration Create(BoolVariable? noAds = null) => new(noAds);

    /// <summary>Puts the factory where <see cref="CrossPlatformAdListenersFactory.Instance"/> finds it.</summary>
    public AdsConfiguration Register(AssetCatalog catalog)
    {
        catalog.Register(CrossPlatformAdListenersFactory.Path, Factory);
        return this;
    }

    private void AddRows(RuntimePlatform[] platforms, ADSProvider provider, ADListener rewarded, ADListener intrastitial)
    {
        foreach (var platform in platforms)
        {
            Provider._platformProviders.Add(new PlatformProvider(platform, provider));
            Factory._rewardedListeners.Add(new PlatformListener(platform, rewarded));
            Factory._intrastitialListeners.Add(new PlatformListener(platform, intrastitial));
        }
    }
}
