namespace Engine.Simulation.Models;

/// <summary>The species the game knows and the factions they belong to, looked up by name (any case).</summary>
public sealed class SpeciesCatalog
{
    private readonly Dictionary<string, Species> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FactionRelations> _relations = new(StringComparer.OrdinalIgnoreCase);

    public SpeciesCatalog(IReadOnlyList<string> factions, IReadOnlyList<Species> species, IReadOnlyList<FactionRelations>? relations = null)
    {
        Factions = factions;
        All = species;
        foreach (var entry in relations ?? [])
        {
            _relations.TryAdd(entry.Name, entry);
        }

        foreach (var entry in species)
        {
            _byName.TryAdd(entry.Name, entry);
        }
    }

    /// <summary>The built-in species, used when the species file is missing.</summary>
    public static SpeciesCatalog BuiltIn { get; } = new(BuiltInSpecies.Factions, BuiltInSpecies.All, FactionRelations.BuiltIn);

    public IReadOnlyList<string> Factions { get; }

    public IReadOnlyList<Species> All { get; }

    /// <summary>How a faction (any case) stands to the others; friends with its own kind only when nothing is said.</summary>
    public FactionRelations RelationsOf(string faction) => _relations.GetValueOrDefault(faction) ?? FactionRelations.Default(faction);

    /// <summary>The species of a name (any case), or null.</summary>
    public Species? Find(string name) => _byName.GetValueOrDefault(name);
}
