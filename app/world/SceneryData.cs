namespace Wildkin.World;

public sealed record SceneryData
{
    public int Seed { get; init; } = 1;

    public IReadOnlyList<ForestData> Forests { get; init; } = [];

    /// <summary>Trees and rocks scattered over the open land besides the forests.</summary>
    public int ScatterTrees { get; init; }

    public int ScatterRocks { get; init; }

    /// <summary>Scenery keeps this far from every named place.</summary>
    public float ClearRadius { get; init; } = 5f;

    public IReadOnlyList<BuildingData> Buildings { get; init; } = [];

    public MazeData? Maze { get; init; }
}
