namespace GameCore.CrossPlatfomADMediator;

/// <summary>Banners over the mobile SDK, and the SDK's banner receiver.</summary>
public class MobileAdsBannerADListener : MobileAdsADListener, IMobileAdsBannerCallbacks
{
    public override int AdType => MobileAdsAdType.Banner;

    public override void Initialize()
    {
        base.Initialize();
        Sdk.SetBannerCallbacks(this);
    }

    /// <summary>The form with a height is answered by the one-flag form that follows it.</summary>
    public void OnBannerLoaded(int height, bool isPrecache)
    {
    }

    public void OnBannerLoaded(bool isPrecache) => PostLoaded();

    public void OnBannerFailedToLoad() => PostFailedToLoad();

    public void OnBannerShown() => PostShown();

    public void OnBannerClicked()
    {
    }

    public void OnBannerExpired()
    {
    }
}
