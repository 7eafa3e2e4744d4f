using Engine.Core;
using Engine.Logging;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A task of following the children of a holder in order: only the current waypoint is shown, reaching it
/// hides it and shows the next, and the last one brings success.
/// </summary>
public class WaypointsTask : AMonoTask
{
    public Transform? _waypointsHolder;
    public ITaskHelper[] _helpers = [];

    public Transform? WaypointsHolder
    {
        get => _waypointsHolder;
        set => _waypointsHolder = value;
    }

    /// <summary>The waypoint to reach next; none once the last has been reached.</summary>
    public Transform? CurrentWaypoint =>
        _waypointsHolder is { } holder && _progress is CountProgress count && count.Current < holder.ChildCount
            ? holder.GetChild(count.Current)
            : null;

    public override void StartTask()
    {
        if (_waypointsHolder is null)
        {
            Log.Warning($"{Name}: the waypoints task has no waypoint holder; it can only end from outside.", this);
        }

        _progress = new CountProgress(_waypointsHolder?.ChildCount ?? 0);
        _helpers = BindHelpers(includeInactive: false);
        if (_waypointsHolder is { } holder)
        {
            holder.SceneObject.SetActive(true);
            foreach (var waypoint in holder.Children)
            {
                waypoint.SceneObject.SetActive(false);
            }
        }

        ActivateWaypointGroups();
        CurrentWaypoint?.SceneObject.SetActive(true);
        OnTaskCompleteAction += OnCompleted;
        base.StartTask();
    }

    public void OnWaypointReached(Transform? point) => OnWaypointReached(point?.SceneObject);

    /// <summary>A step when the reached point is the current waypoint; any other point is ignored.</summary>
    public void OnWaypointReached(SceneObject? point)
    {
        if (point is not null && point == CurrentWaypoint?.SceneObject)
        {
            ForwardProgress();
        }
    }

    public override void ForwardProgress()
    {
        CurrentWaypoint?.SceneObject.SetActive(false);
        base.ForwardProgress();
        if (_progress.IsComplete)
        {
            _waypointsHolder?.SceneObject.SetActive(false);
        }
        else
        {
            CurrentWaypoint?.SceneObject.SetActive(true);
        }
    }

    /// <summary>Switches on the waypoint groups among the active children of the mission's object.</summary>
    private void ActivateWaypointGroups()
    {
        if (Mission is not { } mission)
        {
            return;
        }

        foreach (var child in mission.Transform.Children)
        {
            foreach (var group in child.SceneObject.GetComponentsInChildren<ISceneObjectActivattor>())
            {
                group.SetActive(true);
            }
        }
    }

    private void OnCompleted(ITask task)
    {
        OnTaskCompleteAction -= OnCompleted;
        _waypointsHolder?.SceneObject.SetActive(false);
    }
}
