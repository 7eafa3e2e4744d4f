namespace QuestEngine;

/// <summary>
/// What the missions file may name: the world's places (name to kind), species, loot kinds and stats. A list
/// left null is not checked against (its own file could not be read soundly and reports that itself).
/// </summary>
public sealed record MissionReferences(
    IReadOnlyDictionary<string, string>? Places,
    IReadOnlyCollection<string>? Species,
    IReadOnlyCollection<string>? Loot,
    IReadOnlyCollection<string>? Stats);
