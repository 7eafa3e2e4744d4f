using System.Numerics;
using Engine.Core;
using Engine.Templates;
using GameCore;

namespace WaypointsSystemTool;

/// <summary>
/// An ordered group of markers: the route of a waypoints task or a race, switched on and off as one.
/// The list is normally the group's direct children in order.
/// </summary>
public class WaypointsGroup : Component, ISceneObjectActivattor
{
    public List<Transform> _waypoints = [];
    public string _prefixGroupName = "Waypoint";

    /// <summary>What new markers are built from (a bare marker when unset), so added markers look like the others.</summary>
    public Template? MarkerTemplate;

    public List<Transform> Waypoints => _waypoints;

    public void SetActive(bool active)
    {
        foreach (var waypoint in _waypoints)
        {
            if (waypoint is not null && !EngineObject.IsNullOrDestroyed(waypoint.SceneObject))
            {
                waypoint.SceneObject.SetActive(active);
            }
        }
    }

    /// <summary>Makes the points this group's markers: the group is named after the prefix and stands at their average position.</summary>
    public void Init(List<Transform> points, string prefix)
    {
        _prefixGroupName = prefix;
        Name = string.Format("{0}sGroup{1}", prefix, SceneObject.InstanceId);
        if (points.Count > 0)
        {
            var center = Vector3.Zero;
            foreach (var point in points)
            {
                center += point.Position;
            }

            Transform.Position = center / points.Count;
        }

        foreach (var point in points)
        {
            point.SetParent(Transform, keepWorldPose: true);
        }

        _waypoints = [.. points];
    }

    /// <summary>Appends a new marker; it starts on the last waypoint with that marker's look.</summary>
    public CheckPoint AddWaypoint()
    {
        var last = _waypoints.Count > 0 ? _waypoints[^1] : null;
        var marker = CreateMarker(last?.SceneObject.GetComponent<CheckPoint>());
        marker.Name = $"{_prefixGroupName}{marker.SceneObject.InstanceId}";
        if (last is not null)
        {
            marker.Transform.Position = last.Position;
        }

        _waypoints.Add(marker.Transform);
        return marker;
    }

    /// <summary>Removes the last waypoint from the list and destroys it.</summary>
    public void RemoveWaypoints()
    {
        if (_waypoints.Count == 0)
        {
            return;
        }

        var last = _waypoints[^1];
        _waypoints.RemoveAt(_waypoints.Count - 1);
        if (last is not null)
        {
            Destroy(last.SceneObject);
        }
    }

    /// <summary>The list becomes the group's direct children in order.</summary>
    public void ValidateWaypoints()
    {
        _waypoints.Clear();
        foreach (var child in Transform.Children)
        {
            _waypoints.Add(child);
        }
    }

    /// <summary>The first child faces the second; every later child faces the one before it.</summary>
    public void AlignWaypointsRotation()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var toward = i == 0 ? 1 : i - 1;
            if (toward < children.Count && children[toward].Position != children[i].Position)
            {
                children[i].LookAt(children[toward].Position);
            }
        }
    }

    /// <summary>Reverses the list and puts the children in the same order.</summary>
    public void revers()
    {
        _waypoints.Reverse();
        var sibling = 0;
        foreach (var waypoint in _waypoints)
        {
            if (waypoint is not null && waypoint.Parent == Transform)
            {
                waypoint.SiblingIndex = sibling++;
            }
        }
    }

    /// <summary>A new marker under the group (from <see cref="MarkerTemplate"/> when set) with the look of <paramref name="lookOf"/>.</summary>
    internal CheckPoint CreateMarker(CheckPoint? lookOf)
    {
        var marker = MarkerTemplate?.Instantiate(Transform) ?? new SceneObject(_prefixGroupName, Transform);
        var checkPoint = marker.GetComponent<CheckPoint>() ?? marker.AddComponent<CheckPoint>();
        lookOf?.CopyTo(checkPoint);
        return checkPoint;
    }
}
