using GameCore;

namespace QuestEngine;

/// <summary>
/// A task of a number of steps. Each start counts afresh from 0 and binds the helpers found on the task's
/// object and its parents (active objects only; the task's own object is still inactive at that moment).
/// </summary>
public abstract class ACountTask : AMonoTask
{
    public int _count;
    public int _currentCount;
    public TransformRuntimeSet? _targets;
    public ITaskHelper[] _helpers = [];

    public override void StartTask()
    {
        _progress = new CountProgress(_count);
        _helpers = BindHelpers(this, includeInactive: false);
        base.StartTask();
    }

    /// <summary>Calls <see cref="ITaskHelper.Init"/> with the task on every helper on its object and its parents, in that order.</summary>
    internal static ITaskHelper[] BindHelpers(AMonoTask task, bool includeInactive)
    {
        var helpers = task.GetComponentsInParent<ITaskHelper>(includeInactive);
        foreach (var helper in helpers)
        {
            helper.Init(task);
        }

        return helpers;
    }
}
