using Engine.Core;

namespace Engine.Simulation.Models;

/// <summary>
/// The proportions and colours of one kind of animal, from which its low-poly model is built. Lengths are
/// in metres for an adult; the model's origin is between its feet, facing +Z.
/// </summary>
public sealed class AnimalBody
{
    public required string Name { get; init; }

    public float BodyLength { get; init; } = 0.8f;

    public float BodyHeight { get; init; } = 0.32f;

    public float BodyWidth { get; init; } = 0.3f;

    public float LegLength { get; init; } = 0.3f;

    public float LegThickness { get; init; } = 0.06f;

    public float HeadSize { get; init; } = 0.24f;

    public float SnoutLength { get; init; } = 0.14f;

    public float EarSize { get; init; } = 0.1f;

    public EarShape Ears { get; init; } = EarShape.Pointed;

    public TailShape Tail { get; init; } = TailShape.Bushy;

    public float TailLength { get; init; } = 0.4f;

    public bool Antlers { get; init; }

    public bool Tusks { get; init; }

    public Color Coat { get; init; } = new(0.85f, 0.42f, 0.13f);

    public Color Belly { get; init; } = new(0.95f, 0.92f, 0.86f);

    /// <summary>Paws, nose and ear tips.</summary>
    public Color Accent { get; init; } = new(0.15f, 0.11f, 0.09f);

    public Color TailTip { get; init; } = new(0.96f, 0.94f, 0.9f);

    /// <summary>Height of the body's centre above the ground.</summary>
    public float BodyCenterHeight => LegLength + (BodyHeight * 0.4f);

    public static readonly AnimalBody Fox = new()
    {
        Name = "Fox",
    };

    public static readonly AnimalBody Rabbit = new()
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
    };

    public static readonly AnimalBody Deer = new()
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
    };

    public static readonly AnimalBody Boar = new()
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
    };

    public static readonly AnimalBody Bear = new()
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
    };

    public static readonly AnimalBody Wolf = new()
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
    };

    public static IReadOnlyList<AnimalBody> All { get; } = [Fox, Rabbit, Deer, Boar, Bear, Wolf];

    /// <summary>The species of a name (any case), or null.</summary>
    public static AnimalBody? Find(string name)
    {
        foreach (var species in All)
        {
            if (string.Equals(species.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return species;
            }
        }

        return null;
    }
}
