namespace Wildkin.World;

public sealed class ForestData
{
    public float X { get; set; }

    public float Z { get; set; }

    public float Radius { get; set; }

    public int Count { get; set; }

    /// <summary>"pine", "broadleaf" or "birch".</summary>
    public string Kind { get; set; } = "pine";
}
