namespace QuestEngine;

/// <summary>The kinds of requirement a mission of the content file may list.</summary>
public enum MissionRequirementKind
{
    /// <summary>A player level of at least the value.</summary>
    Level,

    /// <summary>An upgrade level of a stat of at least the value.</summary>
    Stat,

    /// <summary>A stat below the value's share of its maximum.</summary>
    StatPercent,

    /// <summary>At least the value's number of allies.</summary>
    AllyCount,
}
