namespace Wildkin.World;

public sealed record WildAreaData
{
    /// <summary>The behaviours a wild animal may have (a companion is tamed, never wild).</summary>
    public static readonly IReadOnlyList<string> Behaviours = ["Passive", "Cautious", "Aggressive"];

    public required string Name { get; init; }

    /// <summary>The species of the animals, by name.</summary>
    public string Species { get; init; } = "Rabbit";

    /// <summary>One of <see cref="Behaviours"/>.</summary>
    public string Behaviour { get; init; } = "Passive";

    public int Count { get; init; } = 3;

    public float X { get; init; }

    public float Z { get; init; }

    public float Radius { get; init; } = 20f;
}
