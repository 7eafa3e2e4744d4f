namespace Wildkin.World;

/// <summary>The world's named places and its scenery, as read from content/world/layout.json.</summary>
public sealed record WorldLayout
{
    public IReadOnlyList<PlaceData> Places { get; init; } = [];

    public SceneryData Scenery { get; init; } = new();

    /// <summary>Where wild animals live (for the sandbox and the spawners' world points).</summary>
    public IReadOnlyList<WildAreaData> WildAreas { get; init; } = [];
}
