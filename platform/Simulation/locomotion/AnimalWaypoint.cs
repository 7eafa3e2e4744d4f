using Engine.Core;

namespace Engine.Simulation.Locomotion;

/// <summary>A marker an AI-controlled animal can be sent to; on arrival it goes on to one of the next waypoints.</summary>
public sealed class AnimalWaypoint : Component
{
    /// <summary>Where to go from here (one is picked at random; none ends the route).</summary>
    public List<AnimalWaypoint> NextWaypoints = [];

    /// <summary>Arriving within this distance counts as reached.</summary>
    public float StoppingDistance = 1.5f;

    /// <summary>Seconds to wait here before going on.</summary>
    public float WaitTime;

    public AnimalWaypoint? PickNext(Random random) => NextWaypoints.Count == 0 ? null : NextWaypoints[random.Next(NextWaypoints.Count)];
}
