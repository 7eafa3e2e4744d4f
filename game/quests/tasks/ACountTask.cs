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
        _helpers = BindHelpers(includeInactive: false);
        base.StartTask();
    }
}
