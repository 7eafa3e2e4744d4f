namespace Wildkin.World;

public sealed class SceneryData
{
    public int Seed { get; set; } = 1;

    public List<ForestData> Forests { get; set; } = [];

    /// <summary>Trees and rocks scattered over the open land besides the forests.</summary>
    public int ScatterTrees { get; set; }

    public int ScatterRocks { get; set; }

    /// <summary>Scenery keeps this far from every named place.</summary>
    public float ClearRadius { get; set; } = 5f;

    public List<BuildingData> Buildings { get; set; } = [];

    public MazeData? Maze { get; set; }
}
