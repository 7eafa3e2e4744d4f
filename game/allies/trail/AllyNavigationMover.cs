using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Routines;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Walks a hearts trail object over the navigation surface toward its target. One that has fallen off the
/// surface is put back next to the player a frame later. Its lifetime is the time its walk takes.
/// </summary>
public class AllyNavigationMover : Component
{
    /// <summary>The shortest life of a trail, also the life of one with no path.</summary>
    public const float MinimumTime = 0.5f;

    public TransformVariable? _player;

    public NavAgent? _agent;

    public Transform? _currentTarget;

    public bool _fixingAgent;

    private readonly NavPath _path = new();

    /// <summary>Length of the path from here to the target (to the world origin without one); 0 when there is no path.</summary>
    public float DistanceToTarget =>
        NavMesh.FindPath(Transform.Position, _currentTarget?.Position ?? default, NavAreas.AllAreas, _path) ? _path.Length : 0f;

    /// <summary>Seconds the walk to the target takes at the agent's speed, but at least <see cref="MinimumTime"/>.</summary>
    public float TimeToTarget => MathF.Max(_agent is { Speed: > 0f } agent ? DistanceToTarget / agent.Speed : 0f, MinimumTime);

    public void SetTarget(Transform? target) => _currentTarget = target;

    protected override void OnCreate()
    {
        _agent ??= GetComponent<NavAgent>();
        if (_agent is null)
        {
            Log.Warning($"AllyNavigationMover: {SceneObject.Name} has no navigation agent; the trail stays where it is put.", this);
        }
    }

    protected override void OnDisable() => _fixingAgent = false;

    protected override void OnUpdate()
    {
        if (_currentTarget is null || _agent is null || _fixingAgent)
        {
            return;
        }

        if (_agent.Enabled && _agent.IsOnSurface)
        {
            _agent.SetDestination(_currentTarget.Position);
            return;
        }

        _agent.Enabled = false;
        _fixingAgent = true;
        StartRoutine(PutBackNearPlayer(Time.DeltaTime));
    }

    private IEnumerator PutBackNearPlayer(float delay)
    {
        yield return Wait.Seconds(delay);
        _agent!.Enabled = true;
        if (_player?.Value is { } player && NavMesh.NearestPoint(player.Position, float.PositiveInfinity, NavAreas.AllAreas, out var hit))
        {
            _agent.Warp(hit.Position);
        }

        _fixingAgent = false;
    }
}
