using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Npc.States;

/// <summary>
/// Runs right up to the target and strikes it when in reach (facing it, once per cool-down). Gives the
/// target up when it gets away beyond the give-up distance, or, for a companion, when the fight would take
/// it too far from its leader.
/// </summary>
internal sealed class ChaseState(NpcController npc) : INpcState
{
    private Transform? _pursued;
    private float _repath;

    public NpcStateKind Kind => NpcStateKind.Chase;

    public void Enter(NpcStateKind previous) => _pursued = null;

    public void Tick(float deltaTime)
    {
        if (npc.CurrentTarget is not { } target)
        {
            return;
        }

        if (target != _pursued)
        {
            // A new target: ask for a path to it at once.
            _pursued = target;
            _repath = 0f;
        }

        var position = npc.Transform.Position;
        var offset = target.Position - position;
        offset.Y = 0f;
        var centres = offset.Length();
        if (GivesUp(position, centres))
        {
            npc.ClearTarget();
            return;
        }

        var agent = npc.Agent;
        var strike = npc.Strike;
        if (centres - npc.Reach(target) <= npc.AttackRange || npc.IsAttacking)
        {
            if (agent is not null && agent.HasPath)
            {
                agent.ResetPath();
            }

            Face(offset, deltaTime);
            if (strike.IsReady)
            {
                strike.Begin();
            }

            return;
        }

        if (agent is null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        // No braking: the strike begins as soon as the target is in reach.
        var tunables = npc.Tunables;
        agent.SetPace(npc.RunSpeed, autoBraking: false, npc.Reach(target) * tunables.ChaseStopShare);
        _repath -= deltaTime;
        if (_repath <= 0f || (!agent.HasPath && !agent.PathPending))
        {
            _repath = agent.PathStatus == NavPathStatus.Partial ? tunables.UnreachableRepathInterval : tunables.ChaseRepathInterval;
            agent.SetDestination(target.Position);
        }
    }

    public void Exit() => _pursued = null;

    private bool GivesUp(Vector3 position, float distanceToTarget)
    {
        if (npc.Behaviour != NpcBehaviourKind.Companion)
        {
            return distanceToTarget > npc.DetectionRadius * npc.LoseFactor;
        }

        // A companion never chases so far that its leader is lost.
        return npc.FollowTarget is { } leader &&
            Vector3.Distance(leader.Position, position) > npc.FollowWarpDistance * npc.Tunables.CompanionLeashShare;
    }

    private void Face(Vector3 offset, float deltaTime)
    {
        if (offset.LengthSquared() < 1e-6f)
        {
            return;
        }

        var transform = npc.Transform;
        var wanted = MathUtil.LookRotation(offset, Vector3.UnitY);
        transform.Rotation = MathUtil.RotateTowards(transform.Rotation, wanted, npc.Tunables.FaceTurnRate * deltaTime);
    }
}
