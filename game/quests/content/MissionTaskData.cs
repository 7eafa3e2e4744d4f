namespace QuestEngine;

/// <summary>One task of a mission as the content file gives it; the fields a kind does not use stay empty.</summary>
public sealed record MissionTaskData
{
    /// <summary>The task's scene-object name; "mission.task" is its description's translation key.</summary>
    public required string Name { get; init; }

    public required MissionTaskKind Kind { get; init; }

    /// <summary>Steps needed (count-like kinds); 1 for the others.</summary>
    public int Count { get; init; } = 1;

    /// <summary>The loot kind a collect task counts.</summary>
    public string? Loot { get; init; }

    /// <summary>The stat a fill-stat or upgrade task watches.</summary>
    public string? Stat { get; init; }

    /// <summary>The place a reach task leads to.</summary>
    public string? Target { get; init; }

    /// <summary>The species whose animals a kill task counts.</summary>
    public string? Species { get; init; }

    /// <summary>The places where the things a count task finds lie (one step each).</summary>
    public IReadOnlyList<string> Places { get; init; } = [];
}
