/*
 * Each enable schedules one delayed push and each disable cancels it, so an object switched off
 * early is not pushed later by a leftover call.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Scheduling;

namespace GameCore;

/// <summary>Returns its pooled object to the pool a set time of game time after the object is switched on.</summary>
public class AutoPushTimer : Component
{
    /// <summary>
    /// Read on enable, so a later change counts from the next enable.
    /// </summary>
    public float TimeDelay = 0.5f;
    public PoolVariable? pool;
    public SpawnedObject? spawnedObject;

    private ScheduledCall? _scheduled;
    private Action? _push;

    protected override void OnCreate() => spawnedObject ??= GetComponent<SpawnedObject>();

    protected override void OnEnable()
    {
        _scheduled?.Cancel();
        _scheduled = Runtime.Current.Scheduler.After(TimeDelay, _push ??= Push, context: this);
    }

    protected override void OnDisable()
    {
        _scheduled?.Cancel();
        _scheduled = null;
    }

    private void Push()
    {
        // Cleared before the push, so if pushing disables this component, OnDisable finds no call
        // to cancel.
        _scheduled = null;
        if (pool is null)
        {
            Log.Error($"{Name}: AutoPushTimer has no pool variable.", this);
            return;
        }

        pool.Push(spawnedObject);
    }
}
