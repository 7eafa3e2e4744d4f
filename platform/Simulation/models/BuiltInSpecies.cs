/*
 * Builds one shared, immutable Species for each built-in animal, plus a template for names it
 * doesn't know. Each goes through Make, which derives the collider, navigation radius and strike
 * reach from the body, so an entry here states only the body, faction, health, damage, detection
 * radius and attack timings. SpeciesCatalog.BuiltIn serves the whole set, while SpeciesContent
 * looks species up by name for fallback values and adds those its file doesn't list.
 */
using Engine.Core;

namespace Engine.Simulation.Models;

/// <summary>
/// The species as built into the game: the fallback when the species file is missing, and for each entry of
/// the file, the values of the same-named built-in stand in for fields the entry leaves out or gets wrong.
/// </summary>
public static class BuiltInSpecies
{
    /// <summary>
    /// The built-in relations in FactionRelations are keyed by these same constants, so a species
    /// and its faction's relations stay matched when a value changes.
    /// </summary>
    public const string Foxes = "Foxes";
    public const string Prey = "Prey";
    public const string Boars = "Boars";
    public const string Predators = "Predators";

    /// <summary>
    /// Order matters: when the species file names no usable factions this list takes their place,
    /// and its first entry becomes the faction of a new species that names none.
    /// </summary>
    public static IReadOnlyList<string> Factions { get; } = [Foxes, Prey, Boars, Predators];

    /// <summary>
    /// Only the name is set, so every measure and colour is AnimalBody's default. Each attack gives
    /// its name, duration and impact time: Bite lasts 0.6 seconds and lands at 0.27. Being first,
    /// Bite is also the Strike of a wild fox.
    /// </summary>
    public static readonly Species Fox = Make(new AnimalBody { Name = "Fox" }, Foxes, health: 40f, damage: 6f, detection: 12f,
        ("Bite", 0.6f, 0.27f), ("Swipe", 0.7f, 0.32f), ("Pounce", 0.8f, 0.4f));

    /// <summary>
    /// The width gives 0.22 * 0.55 = 0.121, below Make's floor, so the navigation radius is 0.25.
    /// </summary>
    public static readonly Species Rabbit = Make(new AnimalBody
    {
        Name = "Rabbit",
        BodyLength = 0.36f,
        BodyHeight = 0.24f,
        BodyWidth = 0.22f,
        LegLength = 0.1f,
        LegThickness = 0.045f,
        HeadSize = 0.17f,
        SnoutLength = 0.05f,
        EarSize = 0.16f,
        Ears = EarShape.Long,
        Tail = TailShape.Puff,
        TailLength = 0.08f,
        Coat = new Color(0.6f, 0.5f, 0.4f),
        Belly = new Color(0.9f, 0.87f, 0.82f),
        Accent = new Color(0.35f, 0.28f, 0.24f),
        TailTip = new Color(0.97f, 0.97f, 0.97f),
    }, Prey, health: 20f, damage: 2f, detection: 9f, ("Kick", 0.65f, 0.3f));

    /// <summary>
    /// Antlers don't lengthen the strike: reach comes from the snout alone, 0.5 + 0.18 * 2 = 0.86.
    /// </summary>
    public static readonly Species Deer = Make(new AnimalBody
    {
        Name = "Deer",
        BodyLength = 1.3f,
        BodyHeight = 0.5f,
        BodyWidth = 0.42f,
        LegLength = 0.8f,
        LegThickness = 0.07f,
        HeadSize = 0.28f,
        SnoutLength = 0.18f,
        EarSize = 0.13f,
        Ears = EarShape.Round,
        Tail = TailShape.Short,
        TailLength = 0.14f,
        Antlers = true,
        Coat = new Color(0.6f, 0.4f, 0.24f),
        Belly = new Color(0.9f, 0.85f, 0.74f),
        Accent = new Color(0.22f, 0.16f, 0.12f),
        TailTip = new Color(0.95f, 0.93f, 0.9f),
    }, Prey, health: 60f, damage: 8f, detection: 14f, ("Butt", 0.65f, 0.3f));

    /// <summary>
    /// Wide enough to pass the navigation floor: 0.5 * 0.55 = 0.275.
    /// </summary>
    public static readonly Species Boar = Make(new AnimalBody
    {
        Name = "Boar",
        BodyLength = 1.1f,
        BodyHeight = 0.55f,
        BodyWidth = 0.5f,
        LegLength = 0.3f,
        LegThickness = 0.08f,
        HeadSize = 0.34f,
        SnoutLength = 0.2f,
        EarSize = 0.1f,
        Ears = EarShape.Pointed,
        Tail = TailShape.Short,
        TailLength = 0.16f,
        Tusks = true,
        Coat = new Color(0.32f, 0.24f, 0.19f),
        Belly = new Color(0.4f, 0.32f, 0.26f),
        Accent = new Color(0.16f, 0.12f, 0.1f),
        TailTip = new Color(0.2f, 0.15f, 0.12f),
    }, Boars, health: 80f, damage: 10f, detection: 12f, ("Gore", 0.65f, 0.3f));

    /// <summary>
    /// Reaches 0.5 + 0.16 * 2 = 0.82, less than the smaller wolf's 0.9, because its snout is
    /// shorter.
    /// </summary>
    public static readonly Species Bear = Make(new AnimalBody
    {
        Name = "Bear",
        BodyLength = 1.7f,
        BodyHeight = 0.85f,
        BodyWidth = 0.8f,
        LegLength = 0.55f,
        LegThickness = 0.14f,
        HeadSize = 0.44f,
        SnoutLength = 0.16f,
        EarSize = 0.12f,
        Ears = EarShape.Round,
        Tail = TailShape.Puff,
        TailLength = 0.1f,
        Coat = new Color(0.36f, 0.24f, 0.15f),
        Belly = new Color(0.42f, 0.3f, 0.2f),
        Accent = new Color(0.14f, 0.1f, 0.08f),
        TailTip = new Color(0.36f, 0.24f, 0.15f),
    }, Predators, health: 160f, damage: 20f, detection: 14f, ("Maul", 0.65f, 0.3f));

    /// <summary>
    /// Shares the bear's faction, so the built-in relations make the two friends.
    /// </summary>
    public static readonly Species Wolf = Make(new AnimalBody
    {
        Name = "Wolf",
        BodyLength = 1.15f,
        BodyHeight = 0.44f,
        BodyWidth = 0.38f,
        LegLength = 0.5f,
        LegThickness = 0.075f,
        HeadSize = 0.3f,
        SnoutLength = 0.2f,
        EarSize = 0.12f,
        Ears = EarShape.Pointed,
        Tail = TailShape.Bushy,
        TailLength = 0.5f,
        Coat = new Color(0.5f, 0.5f, 0.52f),
        Belly = new Color(0.82f, 0.82f, 0.8f),
        Accent = new Color(0.2f, 0.2f, 0.22f),
        TailTip = new Color(0.25f, 0.25f, 0.27f),
    }, Predators, health: 70f, damage: 12f, detection: 16f, ("Bite", 0.65f, 0.3f));

    /// <summary>
    /// Must stay below the species fields: static initialisers run in textual order, so a field
    /// declared after this one would still be null here. A species left out of this list is found
    /// neither by the built-in catalog nor as a fallback for the file.
    /// </summary>
    public static IReadOnlyList<Species> All { get; } = [Fox, Rabbit, Deer, Boar, Bear, Wolf];

    /// <summary>
    /// The stand-in values for a species the game does not build in: the default body and the plain
    /// health, strike and senses of a mid-sized animal.
    /// </summary>
    public static Species Template(string name, string faction) =>
        Make(new AnimalBody { Name = name }, faction, health: 50f, damage: 8f, detection: 12f, ("Bite", 0.65f, 0.3f));

    /// <summary>A species whose collider, navigation footprint and strike reach follow from its body.</summary>
    private static Species Make(AnimalBody body, string faction, float health, float damage, float detection,
        params (string Name, float Duration, float ImpactTime)[] attacks)
    {
        // A longer snout reaches farther.
        var reach = 0.5f + (body.SnoutLength * 2f);
        // Every attack gets the same damage and reach; only name and timings differ. Cooldown,
        // lunge and NPC tuning are not set, so they keep their records' defaults.
        return new Species
        {
            Name = body.Name,
            Faction = faction,
            Body = body,
            Health = health,
            DetectionRadius = detection,
            AgentRadius = MathF.Max(0.25f, body.BodyWidth * 0.55f),
            Collider = SpeciesCollider.Around(body),
            Attacks = [.. attacks.Select(a => new SpeciesAttack { Name = a.Name, Damage = damage, Range = reach, Duration = a.Duration, ImpactTime = a.ImpactTime })],
        };
    }
}
