namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Rewarded videos over the mobile SDK, and the SDK's rewarded-video receiver. The reward is granted on
/// "shown"; "finished" and "closed" are not waited for.
/// </summary>
public class MobileAdsRewardedVideoADListener : MobileAdsADListener, IMobileAdsRewardedVideoCallbacks
{
    public override int AdType => MobileAdsAdType.RewardedVideo;

    public override void Initialize()
    {
        base.Initialize();
        Sdk.SetRewardedVideoCallbacks(this);
    }

    public void OnRewardedVideoLoaded(bool isPrecache) => PostLoaded();

    public void OnRewardedVideoFailedToLoad() => PostFailedToLoad();

    public void OnRewardedVideoShowFailed() => PostShowFailed();

    public void OnRewardedVideoShown() => PostShown();

    public void OnRewardedVideoFinished(double amount, string currency)
    {
    }

    public void OnRewardedVideoClosed(bool finished)
    {
    }

    public void OnRewardedVideoExpired()
    {
    }

    public void OnRewardedVideoClicked()
    {
    }
}
