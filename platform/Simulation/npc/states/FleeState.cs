using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Npc.States;

/// <summary>Runs away from a threat (or, without one, in a random direction) for the flee time.</summary>
internal sealed class FleeState(NpcController npc) : INpcState
{
    /// <summary>Headings tried in turn, in radians from straight away: straight first, then fanning out to either side.</summary>
    private static readonly float[] Headings = [0f, 0.6f, -0.6f, 1.4f];

    private Transform? _threat;
    private float _remaining;

    public NpcStateKind Kind => NpcStateKind.Flee;

    public bool IsFleeing => _remaining > 0f;

    /// <summary>Starts (or starts again) a flight from a threat, dropping the path the animal was on.</summary>
    public void Start(Transform threat)
    {
        _threat = threat;
        _remaining = npc.FleeTime;
        npc.Agent?.ResetPath();
    }

    public void Cancel()
    {
        _threat = null;
        _remaining = 0f;
    }

    public void Enter(NpcStateKind previous)
    {
    }

    public void Tick(float deltaTime)
    {
        _remaining -= deltaTime;
        if (npc.Agent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }

        var tunables = npc.Tunables;
        agent.SetPace(npc.RunSpeed, autoBraking: true, tunables.FleeStoppingDistance);
        if (agent.HasPath && !agent.HasArrived)
        {
            return;
        }

        var position = npc.Transform.Position;
        var away = _threat is { } threat && !EngineObject.IsNullOrDestroyed(threat.SceneObject) ? position - threat.Position : RandomFlat();
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : RandomFlat();
        foreach (var heading in Headings)
        {
            var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
            if (NavMesh.NearestPoint(position + (direction * npc.FleeDistance), tunables.FleeSearchRadius, agent.AreaMask, out var hit) &&
                agent.SetDestination(hit.Position))
            {
                return;
            }
        }
    }

    public void Exit()
    {
    }

    private static Vector3 RandomFlat()
    {
        var angle = (float)NpcWorld.Current.Random.NextDouble() * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
