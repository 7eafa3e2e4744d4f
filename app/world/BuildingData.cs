namespace Wildkin.World;

/// <summary>A building or structure: house, shed, pier, den, lighthouse, building plot or plaza.</summary>
public sealed record BuildingData
{
    /// <summary>The kinds the scenery knows how to draw.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["house", "shed", "den", "pier", "lighthouse", "plot", "plaza"];

    public required string Name { get; init; }

    public string Kind { get; init; } = "house";

    public float X { get; init; }

    public float Z { get; init; }

    /// <summary>Base height; the ground height when not given.</summary>
    public float? Y { get; init; }

    public float Yaw { get; init; }

    public float Width { get; init; } = 6f;

    public float Depth { get; init; } = 6f;

    public float Height { get; init; } = 4f;
}
