namespace Wildkin.World;

/// <summary>A hedge maze laid out on a square grid from a seed.</summary>
public sealed class MazeData
{
    public float X { get; set; }

    public float Z { get; set; }

    public int Cells { get; set; } = 8;

    public float CellSize { get; set; } = 5f;

    public float WallHeight { get; set; } = 2.4f;

    public int Seed { get; set; } = 3;
}
