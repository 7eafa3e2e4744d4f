namespace GameCore.CrossPlatfomADMediator;

/// <summary>The mobile mediation SDK's ad-kind codes; they combine into a mask.</summary>
public static class MobileAdsAdType
{
    public const int Interstitial = 3;
    public const int Banner = 4;
    public const int RewardedVideo = 128;
}
