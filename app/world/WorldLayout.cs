namespace Wildkin.World;

/// <summary>The world's named places and its scenery, as read from content/world/layout.json.</summary>
public sealed class WorldLayout
{
    public List<PlaceData> Places { get; set; } = [];

    public SceneryData Scenery { get; set; } = new();

    /// <summary>Where wild animals live (for the sandbox and the spawners' world points).</summary>
    public List<WildAreaData> WildAreas { get; set; } = [];
}
