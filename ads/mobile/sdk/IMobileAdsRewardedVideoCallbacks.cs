namespace GameCore.CrossPlatfomADMediator;

/// <summary>What the mobile SDK reports about rewarded videos; it may call from a thread of its own.</summary>
public interface IMobileAdsRewardedVideoCallbacks
{
    void OnRewardedVideoLoaded(bool isPrecache);

    void OnRewardedVideoFailedToLoad();

    void OnRewardedVideoShowFailed();

    void OnRewardedVideoShown();

    void OnRewardedVideoFinished(double amount, string currency);

    void OnRewardedVideoClosed(bool finished);

    void OnRewardedVideoExpired();

    void OnRewardedVideoClicked();
}
