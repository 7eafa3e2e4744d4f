namespace QuestEngine;

/// <summary>
/// The family's content: the player levels that unlock each further ally and child, the species of the
/// partners, the kinds of named place where the family lives and where free partners roam, and the wild
/// animals the level-based selector may spawn, each from its level on.
/// </summary>
public sealed record AlliesSettings(
    IReadOnlyList<int> AllyUnlockLevels,
    IReadOnlyList<int> ChildUnlockLevels,
    string PartnerSpecies,
    string HomePlaceKind,
    string WorldPlaceKind,
    IReadOnlyList<(string Species, int Level)> WildAnimals)
{
    /// <summary>What stands in when the file cannot be read: one ally from level 1, one child from level 2, foxes only.</summary>
    public static AlliesSettings BuiltIn { get; } = new([1], [2], "Fox", "FamilyPlace", "WorldPoint", []);
}
