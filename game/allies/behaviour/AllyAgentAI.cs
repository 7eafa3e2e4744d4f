using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The ally face of an animal run by the NPC behaviour: taming makes it a companion that follows the target,
/// and its record sets up the animal's other parts (skin, stats). A taming asked before the behaviour has
/// started (an animal restored at start) is carried out on the behaviour's first frame.
/// </summary>
public class AllyAgentAI : Component, IAlly, IContextHolder
{
    public const string PlayerTag = "Player";

    public CallbackList OnTamed = new();
    public NpcController? _ai;
    public bool _isTamed;
    public AnimalData? _data;

    private Transform? _pendingTarget;

    public Transform transform => Transform;

    public bool IsTamed => _isTamed;

    public AnimalData? Data => _data;

    public void Tame(Transform? target)
    {
        if (target is null || _ai is null)
        {
            return;
        }

        if (!_ai.IsInitialized)
        {
            _pendingTarget = target;
            return;
        }

        _pendingTarget = null;
        _ai.Warp(Transform.Position);
        _ai.Behaviour = NpcBehaviourKind.Cautious;
        SceneObject.Tag = SceneObject.Untagged;
        _ai.DetectionLayerMask = 0;
        _ai.Events.TameNpc(target);
        _ai.Events.SetFollowTarget(target);
        _ai.Behaviours.SwitchToCompanion();
        _isTamed = true;
        OnTamed.Invoke();
    }

    /// <summary>Keeps the record and hands it to every part of the animal that sets itself up from it, in component order.</summary>
    public void Init(AnimalData data)
    {
        _data = data;
        foreach (var initializer in SceneObject.GetComponents<IAnimalDataInitializer>())
        {
            initializer.Init(data);
        }
    }

    /// <summary>When the animal this one fights dies, it stops fighting and, if tamed, goes back to following.</summary>
    public void OnNPCDeath(Transform? dead)
    {
        if (_ai is null || dead is null || _ai.CurrentTarget != dead)
        {
            return;
        }

        _ai.ClearTarget();
        _ai.InCombat = false;
        _ai.IsAttacking = false;
        if (_isTamed)
        {
            _ai.Behaviours.SwitchToCompanion();
        }
    }

    public void OnNPCDeath(SceneObject? dead) => OnNPCDeath(dead?.Transform);

    protected override void OnCreate() => _ai ??= GetComponent<NpcController>();

    protected override void OnUpdate()
    {
        if (_pendingTarget is { } target && _ai is { IsInitialized: true })
        {
            Tame(target);
        }
    }
}
