namespace Wildkin.World;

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
