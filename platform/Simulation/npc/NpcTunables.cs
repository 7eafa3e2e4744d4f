namespace Engine.Simulation.Npc;

/// <summary>
/// The fine-tuning of the NPC behaviour: turn rates, path refresh times, stopping distances and search radii.
/// One immutable instance is shared by every animal of a species (the species record holds it); the defaults
/// suit animals from rabbit to bear.
/// </summary>
public sealed record NpcTunables
{
    public static NpcTunables Default { get; } = new();

    /// <summary>Degrees per second the animal turns to face what it strikes.</summary>
    public float FaceTurnRate { get; init; } = 540f;

    /// <summary>Seconds between path requests toward a chased target.</summary>
    public float ChaseRepathInterval { get; init; } = 0.25f;

    /// <summary>Seconds between path requests toward a target the last path fell short of (each such search is long).</summary>
    public float UnreachableRepathInterval { get; init; } = 1.5f;

    /// <summary>A chase stops at this share of the distance at which the two bodies touch.</summary>
    public float ChaseStopShare { get; init; } = 0.9f;

    /// <summary>A strike still lands on a target this far beyond the attack range (it moved during the swing).</summary>
    public float StrikeReachSlack { get; init; } = 0.5f;

    /// <summary>A companion gives up a fight that takes it farther from its leader than this share of the warp distance.</summary>
    public float CompanionLeashShare { get; init; } = 0.5f;

    /// <summary>Seconds between path requests toward a followed leader.</summary>
    public float FollowRepathInterval { get; init; } = 0.3f;

    /// <summary>A companion stops at this share of its follow distance.</summary>
    public float FollowStopShare { get; init; } = 0.8f;

    /// <summary>A companion close to its leader moves at this share of its run speed (never below its walk speed).</summary>
    public float FollowPaceShare { get; init; } = 0.5f;

    public float FleeStoppingDistance { get; init; } = 0.5f;

    /// <summary>How far from an ideal flight point a reachable one is looked for.</summary>
    public float FleeSearchRadius { get; init; } = 6f;

    public float WanderStoppingDistance { get; init; } = 0.3f;

    /// <summary>How far from a chosen wander spot a reachable one is looked for.</summary>
    public float WanderSearchRadius { get; init; } = 4f;

    /// <summary>Seconds to wait before choosing again when no wander spot could be reached.</summary>
    public float WanderRetryPause { get; init; } = 0.5f;

    public float RouteStoppingDistance { get; init; } = 0.5f;

    /// <summary>A route point counts as reached within this distance.</summary>
    public float RouteArrivalRadius { get; init; } = 1.5f;

    /// <summary>Body radius of an animal without a navigation agent.</summary>
    public float BodyRadius { get; init; } = 0.5f;

    /// <summary>Body radius assumed for a target without a navigation agent (the player).</summary>
    public float TargetBodyRadius { get; init; } = 0.35f;

    /// <summary>Below this speed the animator shows the animal standing.</summary>
    public float StandingSpeed { get; init; } = 0.15f;
}
