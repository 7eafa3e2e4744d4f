using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Logging;
using GameCore;

namespace WaypointsSystemTool;

/// <summary>
/// One marker of a <see cref="WaypointsGroup"/>: its look (colour, radius, wire or solid) and the commands
/// that add a copy next to it, delete it or copy its look to another marker.
/// </summary>
public partial class CheckPoint : Component
{
    /// <summary>The suffix that copying adds to a name.</summary>
    public const string Pattern = @"-\d*(\(Clone\))";

    public ColorReference _color = new(Color.White);
    public FloatReference _radius = new(1f);
    public BoolReference _wire = new(false);

    private WaypointsGroup? _myGroup;

    /// <summary>The group among its parents, found on first use.</summary>
    public WaypointsGroup? MyGroup => _myGroup ??= GetComponentInParent<WaypointsGroup>(includeInactive: true);

    /// <summary>Places a copy after this marker: midway to the next waypoint, or two radii ahead when it is the last.</summary>
    public CheckPoint? AddAfter() => AddNext(after: true);

    /// <summary>Places a copy before this marker: midway to the previous waypoint, or two radii behind when it is the first.</summary>
    public CheckPoint? AddBefore() => AddNext(after: false);

    /// <summary>Destroys this marker and lets the group re-read its children.</summary>
    public void Delete()
    {
        var group = MyGroup;
        DestroyNow(SceneObject);
        group?.ValidateWaypoints();
    }

    public void CopyTo(CheckPoint other)
    {
        other._color.Value = _color.Value;
        other._radius.Value = _radius.Value;
        other._wire.Value = _wire.Value;
    }

    private CheckPoint? AddNext(bool after)
    {
        if (MyGroup is not { } group)
        {
            Log.Warning($"{Name} is in no waypoints group; no marker added.", this);
            return null;
        }

        var waypoints = group.Waypoints;
        var index = waypoints.IndexOf(Transform);
        var neighbour = index + (after ? 1 : -1);
        var position = index >= 0 && neighbour >= 0 && neighbour < waypoints.Count
            ? Vector3.Lerp(Transform.Position, waypoints[neighbour].Position, 0.5f)
            : Transform.Position + (Transform.Forward * (after ? 2f : -2f) * _radius.Value);

        var copy = group.CreateMarker(this);
        copy.Transform.SetPositionAndRotation(position, Transform.Rotation);
        copy.Name = CloneSuffix().Replace(Name, string.Empty) + copy.SceneObject.InstanceId;
        var listIndex = index < 0 ? waypoints.Count : index + (after ? 1 : 0);
        waypoints.Insert(listIndex, copy.Transform);
        if (Transform.Parent == group.Transform)
        {
            copy.Transform.SiblingIndex = Transform.SiblingIndex + (after ? 1 : 0);
        }

        return copy;
    }

    [GeneratedRegex(Pattern)]
    private static partial Regex CloneSuffix();
}
