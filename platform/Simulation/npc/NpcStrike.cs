using Engine.Animation;

namespace Engine.Simulation.Npc;

/// <summary>
/// An NPC's strike: it lands <see cref="NpcController.AttackImpactDelay"/> after it begins (if the target is
/// still in reach), ends after <see cref="NpcController.AttackDuration"/> and is followed by the cool-down.
/// The cool-down runs on whatever state the animal is in.
/// </summary>
internal sealed class NpcStrike(NpcController npc)
{
    private float _cooldown;
    private float _time = -1f;
    private bool _impactDone;

    /// <summary>True while a strike plays (also when set from outside, without timing).</summary>
    public bool IsActive { get; private set; }

    public bool IsReady => !IsActive && _cooldown <= 0f;

    public void Begin()
    {
        IsActive = true;
        _time = 0f;
        _impactDone = false;
        npc.Animator?.SetTrigger(AnimalAnimator.Attack);
    }

    /// <summary>Holds the animal as if striking (true) or ends any strike at once (false).</summary>
    public void Hold(bool active)
    {
        IsActive = active;
        if (!active)
        {
            _time = -1f;
        }
    }

    public void Advance(float deltaTime)
    {
        _cooldown = MathF.Max(0f, _cooldown - deltaTime);
        if (_time < 0f)
        {
            return;
        }

        _time += deltaTime;
        if (!_impactDone && _time >= npc.AttackImpactDelay)
        {
            _impactDone = true;
            Land();
        }

        if (_time >= npc.AttackDuration)
        {
            Hold(false);
            _cooldown = npc.AttackCooldown;
        }
    }

    /// <summary>The strike hits the target if it is still within reach: an NPC takes the damage, anything else hears of the hit.</summary>
    private void Land()
    {
        if (npc.CurrentTarget is not { } target || !NpcController.IsValidTarget(target))
        {
            return;
        }

        var offset = target.Position - npc.Transform.Position;
        offset.Y = 0f;
        if (offset.Length() - npc.Reach(target) > npc.AttackRange + npc.Tunables.StrikeReachSlack)
        {
            return;
        }

        var hit = new NpcHit(npc, target, npc.AttackDamage);
        npc.Events.RaiseAttack(hit);
        NpcWorld.Current.ReportAggression(npc.Transform, target);
        if (target.SceneObject.GetComponent<NpcController>() is { } victim)
        {
            victim.Damage(npc.AttackDamage, AttackerKind.Npc, npc.Transform);
        }
        else if (target.SceneObject.GetComponent<INpcHitReceiver>() is { } receiver)
        {
            receiver.ReceiveHit(hit);
        }
    }
}
