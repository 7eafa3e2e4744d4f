namespace GameCore.CrossPlatfomADMediator;

/// <summary>What the mobile SDK reports about interstitials; it may call from a thread of its own.</summary>
public interface IMobileAdsInterstitialCallbacks
{
    void OnInterstitialLoaded(bool isPrecache);

    void OnInterstitialFailedToLoad();

    void OnInterstitialShowFailed();

    void OnInterstitialShown();

    void OnInterstitialClosed();

    void OnInterstitialClicked();

    void OnInterstitialExpired();
}
