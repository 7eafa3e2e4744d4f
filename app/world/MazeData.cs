namespace Wildkin.World;

/// <summary>A hedge maze laid out on a square grid from a seed.</summary>
public sealed record MazeData
{
    public float X { get; init; }

    public float Z { get; init; }

    public int Cells { get; init; } = 8;

    public float CellSize { get; init; } = 5f;

    public float WallHeight { get; init; } = 2.4f;

    public int Seed { get; init; } = 3;
}
