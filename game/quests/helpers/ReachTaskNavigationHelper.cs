using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Shows navigation to a reach task's target while it runs and refreshes its distance as the player moves.</summary>
public class ReachTaskNavigationHelper : Component, ITaskHelper
{
    public ReachTask? _task;
    public CallbackTransform OnShowNavigation = new();
    public CallbackList OnHideNaviatarton = new();

    public void Init(ITask task)
    {
        if (task is not ReachTask reach)
        {
            return;
        }

        _task = reach;
        reach.OnTaskCompleteAction += OnTaskComplete;
        OnShowNavigation.Invoke(reach.Target);
    }

    /// <summary>Wired to the player's movement.</summary>
    public void OnMove() => _task?.ForwardProgress();

    private void OnTaskComplete(ITask task)
    {
        task.OnTaskCompleteAction -= OnTaskComplete;
        _task = null;
        OnHideNaviatarton.Invoke();
    }
}
