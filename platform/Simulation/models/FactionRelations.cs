namespace Engine.Simulation.Models;

/// <summary>
/// How one faction stands to the others: whom it spares (its friends), whom it fights even if listed as a
/// friend (its enemies), and the player level from which its animals attack on sight (0: never).
/// </summary>
public sealed record FactionRelations
{
    public required string Name { get; init; }

    public IReadOnlyList<string> Friends { get; init; } = [];

    public IReadOnlyList<string> Enemies { get; init; } = [];

    /// <summary>From this player level on the faction's wild animals hunt the player; 0 leaves them as placed.</summary>
    public int AggressiveFromPlayerLevel { get; init; }

    /// <summary>A faction the file says nothing about: friends with its own kind only.</summary>
    public static FactionRelations Default(string name) => new() { Name = name, Friends = [name] };

    /// <summary>The built-in relations: foxes spare foxes; boars turn on the player from level 6; predators hunt foxes.</summary>
    public static IReadOnlyList<FactionRelations> BuiltIn { get; } =
    [
        new() { Name = BuiltInSpecies.Foxes, Friends = [BuiltInSpecies.Foxes], Enemies = [BuiltInSpecies.Predators] },
        Default(BuiltInSpecies.Prey),
        new() { Name = BuiltInSpecies.Boars, Friends = [BuiltInSpecies.Boars], AggressiveFromPlayerLevel = 6 },
        new() { Name = BuiltInSpecies.Predators, Friends = [BuiltInSpecies.Predators], Enemies = [BuiltInSpecies.Foxes] },
    ];
}
