namespace QuestEngine;

/// <summary>The kinds of task a mission of the content file may hold; each becomes the task component of its name.</summary>
public enum MissionTaskKind
{
    /// <summary>Go to a place (<see cref="MissionTaskData.Target"/>).</summary>
    Reach,

    /// <summary>Pick up <see cref="MissionTaskData.Count"/> loot of one kind.</summary>
    Collect,

    /// <summary>Kill <see cref="MissionTaskData.Count"/> animals of one species.</summary>
    Kill,

    /// <summary>Raise a stat <see cref="MissionTaskData.Count"/> times.</summary>
    FillStat,

    /// <summary>Tame an ally.</summary>
    TameAlly,

    /// <summary>Buy an upgrade of a stat.</summary>
    Upgrade,

    /// <summary>Run the race's line of waypoints.</summary>
    Waypoints,

    /// <summary>Find the things lying at the task's places, one step each.</summary>
    Count,

    /// <summary>A step that other scene logic ends.</summary>
    Empty,
}
