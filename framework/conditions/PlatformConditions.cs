using Engine.Services;

namespace GameCore;

// Conditions on the device: its reachability and the platform the game runs on.

/// <summary>True while the device's reachability equals the configured one.</summary>
public class InternetReachabilityCondition : ACondition
{
    public NetworkReachability _networkRechability;

    public override bool Value => Application.Reachability == _networkRechability;
}

/// <summary>True when the game runs on the configured platform.</summary>
public class PlatformCondition : ACondition
{
    public RuntimePlatform _platform;

    public override bool Value => Application.Platform == _platform;
}
