using System.Numerics;
using Engine.Core;

namespace Engine.Simulation.Npc.States;

/// <summary>
/// Keeps a companion near its leader: it stands within the follow distance, walks to catch up, runs when
/// far behind and is put beside the leader at once when very far.
/// </summary>
internal sealed class FollowState(NpcController npc) : INpcState
{
    private float _repath;

    public NpcStateKind Kind => NpcStateKind.Follow;

    public void Enter(NpcStateKind previous) => _repath = 0f;

    public void Tick(float deltaTime)
    {
        if (npc.FollowTarget is not { } leader)
        {
            return;
        }

        if (EngineObject.IsNullOrDestroyed(leader.SceneObject))
        {
            npc.SetFollowTarget(null);
            return;
        }

        if (npc.Agent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }

        var distance = Vector3.Distance(npc.Transform.Position, leader.Position);
        if (distance > npc.FollowWarpDistance)
        {
            agent.Warp(leader.Position - (leader.Forward * npc.FollowDistance));
            return;
        }

        if (distance <= npc.FollowDistance)
        {
            if (agent.HasPath)
            {
                agent.ResetPath();
            }

            return;
        }

        var tunables = npc.Tunables;
        var speed = distance > npc.FollowRunDistance ? npc.RunSpeed : MathF.Max(npc.WalkSpeed, npc.RunSpeed * tunables.FollowPaceShare);
        agent.SetPace(speed, autoBraking: true, npc.FollowDistance * tunables.FollowStopShare);
        _repath -= deltaTime;
        if (_repath <= 0f || !agent.HasPath)
        {
            _repath = tunables.FollowRepathInterval;
            agent.SetDestination(leader.Position);
        }
    }

    public void Exit()
    {
    }
}
