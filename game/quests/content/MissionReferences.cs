namespace QuestEngine;

/// <summary>What the missions file may name: the world's places (name to kind), species, loot kinds and stats.</summary>
public sealed record MissionReferences(
    IReadOnlyDictionary<string, string> Places,
    IReadOnlyCollection<string> Species,
    IReadOnlyCollection<string> Loot,
    IReadOnlyCollection<string> Stats);
