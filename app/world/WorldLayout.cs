namespace Wildkin.World;

/// <summary>The world's named places and its scenery, as read from content/world/layout.json.</summary>
public sealed class WorldLayout
{
    public List<PlaceData> Places { get; set; } = [];

    public SceneryData Scenery { get; set; } = new();

    /// <summary>Where wild animals live (for the sandbox and the spawners' world points).</summary>
    public List<WildAreaData> WildAreas { get; set; } = [];
}

/// <summary>One named place: a point (on the ground unless a height is given) with a facing.</summary>
public sealed class PlaceData
{
    public string Name { get; set; } = string.Empty;

    /// <summary>What the place is for; places of one kind are grouped ("FoodTree", "LootPoint", ...).</summary>
    public string Kind { get; set; } = string.Empty;

    public float X { get; set; }

    public float Z { get; set; }

    /// <summary>Height; the ground height when not given.</summary>
    public float? Y { get; set; }

    /// <summary>Facing in degrees about the vertical (0 faces +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Size of the place where it matters (a mission area, a trigger).</summary>
    public float Radius { get; set; }
}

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

public sealed class ForestData
{
    public float X { get; set; }

    public float Z { get; set; }

    public float Radius { get; set; }

    public int Count { get; set; }

    /// <summary>"pine", "broadleaf" or "birch".</summary>
    public string Kind { get; set; } = "pine";
}

/// <summary>A building or structure: house, shed, pier, generator, fountain, den, lighthouse.</summary>
public sealed class BuildingData
{
    public string Name { get; set; } = string.Empty;

    public string Kind { get; set; } = "house";

    public float X { get; set; }

    public float Z { get; set; }

    /// <summary>Base height; the ground height when not given.</summary>
    public float? Y { get; set; }

    public float Yaw { get; set; }

    public float Width { get; set; } = 6f;

    public float Depth { get; set; } = 6f;

    public float Height { get; set; } = 4f;
}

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

public sealed class WildAreaData
{
    public string Name { get; set; } = string.Empty;

    public string Species { get; set; } = "Rabbit";

    /// <summary>"Passive", "Cautious" or "Aggressive".</summary>
    public string Behaviour { get; set; } = "Passive";

    public int Count { get; set; } = 3;

    public float X { get; set; }

    public float Z { get; set; }

    public float Radius { get; set; } = 20f;
}
