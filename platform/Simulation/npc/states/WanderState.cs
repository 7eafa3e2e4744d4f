using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Npc.States;

/// <summary>Strolls to random reachable spots within the wander radius of home, pausing a random while at each.</summary>
internal sealed class WanderState(NpcController npc) : INpcState
{
    private float _pause;

    public NpcStateKind Kind => NpcStateKind.Wander;

    /// <summary>Stands this long before the next stroll.</summary>
    public void RestFor(float seconds) => _pause = seconds;

    public void Enter(NpcStateKind previous)
    {
        // The last spot was left behind in the flight: choose a new one at once.
        if (previous == NpcStateKind.Flee)
        {
            _pause = 0f;
        }
    }

    public void Tick(float deltaTime)
    {
        if (npc.Agent is not { IsActiveAndEnabled: true } agent || !agent.HasArrived)
        {
            return;
        }

        var random = NpcWorld.Current.Random;
        if (agent.HasPath)
        {
            agent.ResetPath();
            _pause = MathUtil.Lerp(npc.WanderPauseMin, npc.WanderPauseMax, (float)random.NextDouble());
        }

        _pause -= deltaTime;
        if (_pause > 0f)
        {
            return;
        }

        var angle = (float)random.NextDouble() * MathF.Tau;
        var reach = npc.WanderRadius * MathF.Sqrt((float)random.NextDouble());
        var candidate = npc.Home + new Vector3(MathF.Cos(angle) * reach, 0f, MathF.Sin(angle) * reach);
        var tunables = npc.Tunables;
        agent.SetPace(npc.WalkSpeed, autoBraking: true, tunables.WanderStoppingDistance);
        if (!NavMesh.NearestPoint(candidate, tunables.WanderSearchRadius, agent.AreaMask, out var hit) || !agent.SetDestination(hit.Position))
        {
            _pause = tunables.WanderRetryPause;
        }
    }

    public void Exit()
    {
    }
}
