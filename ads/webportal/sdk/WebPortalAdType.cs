namespace GameCore.CrossPlatfomADMediator;

/// <summary>The web portal's ad kinds.</summary>
public enum WebPortalAdType
{
    midgame = 0,
    rewarded = 1,
}
