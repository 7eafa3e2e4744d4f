using System.Numerics;
using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>
/// The notifications and the relationship operations of one NPC: taming, follow target, combat target;
/// health, damage, attacks, death and animation messages. Found beside the NPC controller (made when missing).
/// </summary>
public sealed class NpcEventsManager : Component
{
    private NpcController? _npc;

    public NpcController? Npc => _npc ??= GetComponent<NpcController>();

    /// <summary>Health changed: the new share of the starting health, 0 to 1.</summary>
    public event Action<float>? OnHealthChanged;

    /// <summary>Hit: amount, kind of attacker, attacker (may be null).</summary>
    public event Action<float, AttackerKind, Transform?>? OnDamaged;

    /// <summary>Died (once).</summary>
    public event Action<NpcController>? OnDeath;

    /// <summary>The death fall has finished playing.</summary>
    public event Action<NpcController>? OnDeathAnimationEnded;

    /// <summary>This NPC's strike landed.</summary>
    public event Action<NpcHit>? OnAttack;

    public event Action<Transform?>? OnTargetChanged;

    public event Action<bool>? OnCombatStateChanged;

    public event Action<Transform>? OnTamed;

    /// <summary>A route given to the NPC has been walked to its end.</summary>
    public event Action<NpcController>? OnRouteCompleted;

    /// <summary>A named message from the animation (with its value).</summary>
    public event Action<string, object?>? OnAnimationMessage;

    /// <summary>Tames the NPC to a target: it belongs to that target from now on (no way back to wild).</summary>
    public void TameNpc(Transform target)
    {
        if (Npc is not { } npc || target is null)
        {
            return;
        }

        npc.TameTo(target);
        OnTamed?.Invoke(target);
    }

    /// <summary>The leader the NPC follows as a companion.</summary>
    public void SetFollowTarget(Transform? target) => Npc?.SetFollowTarget(target);

    public void ClearFollowTarget() => Npc?.SetFollowTarget(null);

    /// <summary>Whom the NPC fights (null: nobody).</summary>
    public void SetCombatTarget(Transform? target) => Npc?.SetTarget(target);

    /// <summary>Sends the NPC along a route of points; <see cref="OnRouteCompleted"/> follows its end.</summary>
    public void SetRoute(IReadOnlyList<Vector3> points) => Npc?.FollowRoute(points);

    internal void RaiseHealth(float share) => OnHealthChanged?.Invoke(share);

    internal void RaiseDamaged(float amount, AttackerKind kind, Transform? attacker) => OnDamaged?.Invoke(amount, kind, attacker);

    internal void RaiseDeath(NpcController npc) => OnDeath?.Invoke(npc);

    internal void RaiseDeathAnimationEnded(NpcController npc) => OnDeathAnimationEnded?.Invoke(npc);

    internal void RaiseAttack(in NpcHit hit) => OnAttack?.Invoke(hit);

    internal void RaiseTarget(Transform? target) => OnTargetChanged?.Invoke(target);

    internal void RaiseCombat(bool active) => OnCombatStateChanged?.Invoke(active);

    internal void RaiseRouteCompleted(NpcController npc) => OnRouteCompleted?.Invoke(npc);

    internal void RaiseAnimationMessage(string message, object? value) => OnAnimationMessage?.Invoke(message, value);
}
