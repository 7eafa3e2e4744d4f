using Engine.Core;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// What the missions of the world scene are wired to besides the world itself: the loot kinds collect tasks
/// count (by name) and the holder of the race's waypoints.
/// </summary>
public sealed record LocationMissionLinks
{
    public IReadOnlyDictionary<string, Loot> Loot { get; init; } = new Dictionary<string, Loot>();

    public Transform? RaceWaypoints { get; init; }
}
