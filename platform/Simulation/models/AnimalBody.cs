using Engine.Core;

namespace Engine.Simulation.Models;

/// <summary>
/// The proportions and colours of one kind of animal, from which its low-poly model is built (part of its
/// <see cref="Species"/> record). Lengths are in metres for an adult; the model's origin is between its feet,
/// facing +Z. Two equal bodies share one set of meshes.
/// </summary>
public sealed record AnimalBody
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
}
