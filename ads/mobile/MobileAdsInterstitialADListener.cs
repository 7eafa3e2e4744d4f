/*
 * Relays the SDK's interstitial callbacks to the base class: Initialize runs the base set-up, then
 * registers this object as the receiver, after which loaded, failed to load, show failed and shown
 * go to the matching Post methods. Closed, clicked and expired are ignored.
 */
namespace GameCore.CrossPlatfomADMediator;

/// <summary>Interstitials over the mobile SDK, and the SDK's interstitial receiver.</summary>
public class MobileAdsInterstitialADListener : MobileAdsADListener, IMobileAdsInterstitialCallbacks
{
    public override int AdType => MobileAdsAdType.Interstitial;

    public override void Initialize()
    {
        base.Initialize();
        Sdk.SetInterstitialCallbacks(this);
    }

    public void OnInterstitialLoaded(bool isPrecache) => PostLoaded();

    public void OnInterstitialFailedToLoad() => PostFailedToLoad();

    public void OnInterstitialShowFailed() => PostShowFailed();

    public void OnInterstitialShown() => PostShown();

    public void OnInterstitialClosed()
    {
    }

    public void OnInterstitialClicked()
    {
    }

    public void OnInterstitialExpired()
    {
    }
}
