using System.Numerics;
using Engine.Core;

namespace WaypointsSystemTool;

/// <summary>Which end of a route lies nearer to a walker.</summary>
public static class WaypointDistances
{
    /// <summary>Whether the first point is farther from <paramref name="from"/> than the last (then the route is walked backwards).</summary>
    public static bool FirstIsFarther(IReadOnlyList<Transform> route, Vector3 from) =>
        route.Count > 1 && Vector3.DistanceSquared(route[0].Position, from) > Vector3.DistanceSquared(route[^1].Position, from);
}
