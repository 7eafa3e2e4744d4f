namespace GameCore.CrossPlatfomADMediator;

/// <summary>The mobile mediation SDK's user gender values.</summary>
public enum MobileAdsUserGender
{
    OTHER = 0,
    MALE = 1,
    FEMALE = 2,
}
