namespace Wildkin.World;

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
