using Engine.Loop;
using Engine.Simulation.Models;

namespace QuestEngine;

/// <summary>
/// The faction assets made from the species file, one per faction name, with their friends and enemies
/// linked, and the player level from which each turns aggressive.
/// </summary>
public sealed class Factions
{
    private readonly Dictionary<string, Faction> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<Faction, int> _aggressiveFrom = [];

    public Factions(SpeciesCatalog catalog)
    {
        foreach (var name in catalog.Factions)
        {
            var faction = Engine.Assets.DataAsset.Create<Faction>(name);
            _byName[name] = Runtime.HasCurrent ? Runtime.Current.Assets.Use(faction) : faction;
        }

        foreach (var (name, faction) in _byName)
        {
            var relations = catalog.RelationsOf(name);
            faction._friends.AddRange(Resolve(relations.Friends));
            faction._emenies.AddRange(Resolve(relations.Enemies));
            _aggressiveFrom[faction] = relations.AggressiveFromPlayerLevel;
        }
    }

    /// <summary>The faction of a name (any case), or null.</summary>
    public Faction? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The player level from which a faction's animals attack on sight; 0 for never.</summary>
    public int AggressiveFromPlayerLevel(Faction faction) => _aggressiveFrom.GetValueOrDefault(faction);

    private IEnumerable<Faction> Resolve(IReadOnlyList<string> names)
    {
        foreach (var name in names)
        {
            if (_byName.TryGetValue(name, out var faction))
            {
                yield return faction;
            }
        }
    }
}
