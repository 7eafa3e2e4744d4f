namespace GameCore.CrossPlatfomADMediator;

/// <summary>What the mobile SDK reports about banners; it may call from a thread of its own.</summary>
public interface IMobileAdsBannerCallbacks
{
    void OnBannerLoaded(int height, bool isPrecache);

    void OnBannerLoaded(bool isPrecache);

    void OnBannerFailedToLoad();

    void OnBannerShown();

    void OnBannerClicked();

    void OnBannerExpired();
}
