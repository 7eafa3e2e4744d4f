using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The player's life: hits lower the health stat, and the hit that brings it to zero kills the player once.
/// While dead every hit is ignored, so the death notification and the "OnPlayer Death" event go out once per
/// death. NPC strikes arrive here too, with the striking animal as the damager.
/// </summary>
public class PlyaerHealth : Component, IDamagable, INpcHitReceiver
{
    public StatType? _healthStat;
    public CallbackSceneObject _onTakeDamage = new();
    public CallbackSceneObject _onDead = new();
    public bool _isDead;

    public bool IsDead => _isDead;

    /// <summary>Full health and alive.</summary>
    public void Respawn()
    {
        _healthStat?.Refresh();
        _isDead = false;
    }

    public void GetDamage(DamageValues damage)
    {
        if (_isDead)
        {
            return;
        }

        _onTakeDamage.Invoke(SceneObject);
        if (_healthStat is null)
        {
            return;
        }

        var left = _healthStat.Current_value - damage.Amount;
        _healthStat.Current_value = left;
        if (left > 0f)
        {
            return;
        }

        var killer = damage.Damager?.GetComponent<NpcController>()?.DisplayName;
        Analytics.CustomEvent("OnPlayer Death", new Dictionary<string, object?> { ["Killer"] = killer });
        _isDead = true;
        _onDead.Invoke(SceneObject);
    }

    /// <summary>A hit as large as the full health, from nobody.</summary>
    public void Kill() => GetDamage(new DamageValues((int)(_healthStat?.Max_value ?? 0f), null, SceneObject));

    /// <summary>A test hit of 10.</summary>
    public void DamageTest() => GetDamage(new DamageValues(10, null, SceneObject));

    public void ReceiveHit(in NpcHit hit) => GetDamage(new DamageValues((int)MathF.Round(hit.Amount), hit.Attacker.SceneObject, SceneObject));

    protected override void OnCreate()
    {
        if (_healthStat is null)
        {
            Log.Warning($"{SceneObject.Name} has no health stat: hits are heard but cannot kill.", this);
        }

        Respawn();
    }
}
