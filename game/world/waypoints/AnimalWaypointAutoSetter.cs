using Engine.Core;
using Engine.Logging;
using Engine.Simulation.Locomotion;

namespace WaypointsSystemTool;

/// <summary>
/// Chains the locomotion waypoints on the markers of its group, each to the next, and sends the AI control
/// among its parent's children to the first.
/// </summary>
public class AnimalWaypointAutoSetter : Component
{
    public void SetWaypoints()
    {
        if (GetComponent<WaypointsGroup>() is not { } group)
        {
            Log.Warning($"{Name} has no waypoints group to chain.", this);
            return;
        }

        var markers = new List<AnimalWaypoint>(group.Waypoints.Count);
        foreach (var waypoint in group.Waypoints)
        {
            if (waypoint?.SceneObject.GetComponent<AnimalWaypoint>() is { } marker)
            {
                markers.Add(marker);
            }
            else
            {
                Log.Warning($"{Name}: the marker {waypoint?.SceneObject.Name} has no locomotion waypoint; it is left out of the chain.", this);
            }
        }

        for (var i = 0; i < markers.Count - 1; i++)
        {
            markers[i].NextWaypoints.Clear();
            markers[i].NextWaypoints.Add(markers[i + 1]);
        }

        if (markers.Count > 0 && Transform.Parent?.SceneObject.GetComponentInChildren<AnimalAIControl>(includeInactive: true) is { } control)
        {
            control.SetTarget(markers[0].Transform);
        }
    }
}
