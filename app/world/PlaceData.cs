namespace Wildkin.World;

/// <summary>One named place: a point (on the ground unless a height is given) with a facing.</summary>
public sealed record PlaceData
{
    /// <summary>The place's key: unique in the layout, found by <see cref="WorldPlaces.Find"/>.</summary>
    public required string Name { get; init; }

    /// <summary>What the place is for, one of <see cref="PlaceKinds.All"/>; places of one kind are grouped.</summary>
    public required string Kind { get; init; }

    public float X { get; init; }

    public float Z { get; init; }

    /// <summary>Height; the ground height when not given.</summary>
    public float? Y { get; init; }

    /// <summary>Facing in degrees about the vertical (0 faces +Z).</summary>
    public float Yaw { get; init; }

    /// <summary>Size of the place where it matters (a mission area, a trigger).</summary>
    public float Radius { get; init; }
}
