namespace Wildkin.World;

public sealed record ForestData
{
    /// <summary>The kinds of tree a forest may be of.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["pine", "broadleaf", "birch"];

    public float X { get; init; }

    public float Z { get; init; }

    public float Radius { get; init; }

    public int Count { get; init; }

    /// <summary>One of <see cref="Kinds"/>.</summary>
    public string Kind { get; init; } = "pine";
}
