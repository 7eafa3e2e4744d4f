namespace Wildkin.World;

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
