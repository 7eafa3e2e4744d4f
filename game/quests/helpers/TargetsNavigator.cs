using System.Collections;
using Engine.Core;
using Engine.Loop;
using Engine.Routines;
using Engine.Scheduling;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Points the arrow at the count task's target nearest to the player, looking again whenever the target set
/// changes, the task progresses and, when asked, every second. A nearest target not yet active in the scene
/// gets one more look two frames later.
/// </summary>
public class TargetsNavigator : Component, ITaskHelper
{
    private const float RepeatSeconds = 1f;

    public Arrow? _arrow;
    public TransformVariable? _player;
    public TransformRuntimeSet? _targets;
    public bool _autoUpdateTargets;

    private Routine? _repeat;
    private ScheduledCall? _retry;

    public void Init(ITask task)
    {
        if (task is not ACountTask countTask)
        {
            return;
        }

        _targets = countTask._targets;
        if (_targets is not null)
        {
            AddOnce(_targets.OnAddComplete);
            AddOnce(_targets.OnRemoveComplete);
        }

        CheckTarget();
        if (_autoUpdateTargets)
        {
            _repeat = StartRoutine(Repeat());
        }

        task.OnTaskProgressAction += OnTaskProgress;
        task.OnTaskCompleteAction += OnTaskComplete;
    }

    public void CheckTarget() => CheckTarget(mayRetry: true);

    private void CheckTarget(bool mayRetry)
    {
        if (_targets is null || _player?.Value is not { } player)
        {
            return;
        }

        if (_targets.IsEmpty)
        {
            _arrow?.Hide();
            return;
        }

        var nearest = _targets.FindNearWith(player);
        if (nearest is null || !nearest.SceneObject.ActiveInHierarchy)
        {
            if (mayRetry)
            {
                _retry?.Cancel();
                _retry = Runtime.Current.Scheduler.After(TwoFrames, () => CheckTarget(mayRetry: false), context: this);
            }

            return;
        }

        _arrow?.Show(nearest);
    }

    private static float TwoFrames => 2f * Time.DeltaTime;

    private IEnumerator Repeat()
    {
        yield return Wait.Seconds(TwoFrames);
        while (true)
        {
            CheckTarget();
            yield return Wait.Seconds(RepeatSeconds);
        }
    }

    private void AddOnce(CallbackList<Transform?> notifications)
    {
        if (!notifications.Contains(OnTargetsChanged))
        {
            notifications.Add(OnTargetsChanged);
        }
    }

    private void OnTargetsChanged(Transform? member) => CheckTarget();

    private void OnTaskProgress(ITask task) => CheckTarget();

    /// <summary>Lets go of the task and the set; the set's notifications stay wired and find no set.</summary>
    private void OnTaskComplete(ITask task)
    {
        task.OnTaskProgressAction -= OnTaskProgress;
        task.OnTaskCompleteAction -= OnTaskComplete;
        StopRoutine(_repeat);
        _repeat = null;
        _retry?.Cancel();
        _retry = null;
        _targets = null;
        _arrow?.Hide();
    }
}
