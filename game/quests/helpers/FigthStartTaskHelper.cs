using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Stages a duel at the start of a kill task: the opponent's behaviour is paused, it and the player are put
/// at their marks behind a fade, and after the countdown the opponent turns on the player.
/// <see cref="_fightReady"/> tells whether the fight is on.
/// </summary>
public class FigthStartTaskHelper : AStartCountdownHelper
{
    public TransformVariable? _player;
    public NpcController? _enemy;
    public Transform? _enemyStartPoint;
    public List<TransformFromToSetter> _fighterAndPoints = [];
    public CallbackBool _fightReady = new();
    public KillTask? _task;

    public override void Init(ITask task)
    {
        if (task is not KillTask kill)
        {
            return;
        }

        _task = kill;
        kill.OnTaskStartedAction += OnTaskStarted;
        kill.OnTaskCompleteAction += OnTaskComplete;
    }

    protected override void Hold()
    {
        _enemy?.Enabled = false;
        _fightReady.Invoke(false);
    }

    protected override void Place()
    {
        if (_enemy is not null && _enemyStartPoint is not null)
        {
            _enemy.Warp(_enemyStartPoint.Position);
        }

        foreach (var entry in _fighterAndPoints)
        {
            entry.Set();
        }
    }

    protected override void Release()
    {
        if (_enemy is not null)
        {
            _enemy.Enabled = true;
            _enemy.CurrentTarget = _player?.Value;
        }

        _fightReady.Invoke(true);
    }

    private void OnTaskStarted(ITask task) => Stage();

    private void OnTaskComplete(ITask task)
    {
        task.OnTaskStartedAction -= OnTaskStarted;
        task.OnTaskCompleteAction -= OnTaskComplete;
    }
}
