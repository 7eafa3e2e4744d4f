namespace GameCore.CrossPlatfomADMediator;

/// <summary>The mobile mediation SDK's log levels.</summary>
public enum MobileAdsLogLevel
{
    None = 0,
    Debug = 1,
    Verbose = 2,
}
