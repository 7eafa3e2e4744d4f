using Engine.Core;
using Engine.Logging;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A task of reaching a place. Its navigation helper refreshes the distance through
/// <see cref="AMonoTask.ForwardProgress"/>; the trigger volume at the target calls <see cref="CompletTastWithSuccess"/>.
/// </summary>
public class ReachTask : AMonoTask
{
    public Transform? _target;
    public TransformVariable? player;
    public ITaskHelper[] _helpers = [];

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public override void StartTask()
    {
        if (_target is null || player?.Value is null)
        {
            Log.Warning($"{Name}: the reach task lacks {(_target is null ? "a target" : "the player")}; its distance reads as unknown.", this);
        }

        _progress = new ReachTaskProgress(_target, player?.Value);
        _helpers = BindHelpers(includeInactive: true);
        base.StartTask();
    }

    /// <summary>
    /// Success (the mission completes the task and moves on), then completion once more: the object is
    /// deactivated again and whoever still listens hears completion a second time.
    /// </summary>
    public void CompletTastWithSuccess()
    {
        SuccessTask();
        CompleteTask();
    }

    /// <summary>Puts the task's own object (its trigger volume) at the target.</summary>
    public void MoveToTarget()
    {
        if (_target is not null)
        {
            Transform.Position = _target.Position;
        }
    }
}
