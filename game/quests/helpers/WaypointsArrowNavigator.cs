/*
 * Turns a waypoints task's events into navigation callbacks: Init subscribes, start and progress
 * send out the current waypoint, and completion unsubscribes before it signals hiding.
 */
using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Shows navigation to the current waypoint of a waypoints task as it starts and after every step.</summary>
public class WaypointsArrowNavigator : Component, ITaskHelper
{
    public CallbackTransform OnShowNavigation = new();
    public CallbackList OnHideNaviatarton = new();
    /// <summary>
    /// Keeps its value after completion; the handlers work from the task passed to them instead.
    /// </summary>
    public WaypointsTask? _waypointsTask;

    public void Init(ITask task)
    {
        if (task is not WaypointsTask waypoints)
        {
            return;
        }

        _waypointsTask = waypoints;
        waypoints.OnTaskStartedAction += ShowCurrent;
        waypoints.OnTaskProgressAction += ShowCurrent;
        waypoints.OnTaskCompleteAction += OnTaskComplete;
    }

    /// <summary>
    /// Reads the waypoint anew at each event; listeners get null when the task has no current one.
    /// </summary>
    private void ShowCurrent(ITask task) => OnShowNavigation.Invoke((task as WaypointsTask)?.CurrentWaypoint);

    private void OnTaskComplete(ITask task)
    {
        task.OnTaskStartedAction -= ShowCurrent;
        task.OnTaskProgressAction -= ShowCurrent;
        task.OnTaskCompleteAction -= OnTaskComplete;
        OnHideNaviatarton.Invoke();
    }
}
