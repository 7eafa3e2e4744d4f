/*
 * Keeps its own copy of a route's points and an index to the one being walked to, and drives the
 * NPC's navigation agent along them. Begin fills the list and sends the agent off; Tick then moves
 * the index on at each arrival and raises the completion event after the last point. Enter and
 * Exit leave the route alone, so it outlives a change of state and goes on when ticked again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Simulation.Npc.States;

/// <summary>Walks a given route point by point and reports its end once; points it cannot reach are passed over.</summary>
internal sealed class RouteState(NpcController npc) : INpcState
{
    private readonly List<Vector3> _points = [];
    /// <summary>
    /// Stays at -1 while no route is under way; Tick looks up the point at this index, so it needs
    /// an active route.
    /// </summary>
    private int _index = -1;

    public NpcStateKind Kind => NpcStateKind.Route;

    /// <summary>Whether a route is given and not yet walked to its end.</summary>
    public bool IsActive => _index >= 0;

    public void Begin(IReadOnlyList<Vector3> points)
    {
        _points.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _points.Add(points[i]);
        }

        Start();
    }

    /// <summary>Walks the positions of route markers (missing markers are left out).</summary>
    public void Begin(IReadOnlyList<Transform> points)
    {
        _points.Clear();
        foreach (var point in points)
        {
            if (point is not null && !EngineObject.IsNullOrDestroyed(point.SceneObject))
            {
                _points.Add(point.Position);
            }
        }

        Start();
    }

    public void Enter(NpcStateKind previous)
    {
    }

    public void Tick(float deltaTime)
    {
        if (npc.Agent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }

        var tunables = npc.Tunables;
        agent.SetPace(npc.WalkSpeed, autoBraking: true, tunables.RouteStoppingDistance);
        if (!agent.HasArrived)
        {
            return;
        }

        // With no path and still outside the arrival radius, the point does not count as reached:
        // ask again for the same one.
        if (Vector3.Distance(npc.Transform.Position, _points[_index]) > tunables.RouteArrivalRadius && !agent.HasPath)
        {
            if (!agent.SetDestination(_points[_index]))
            {
                _index++;
            }

            return;
        }

        _index++;
        if (_index >= _points.Count)
        {
            // Cleared before the event is raised, so a handler may call Begin without its new
            // route being wiped afterwards.
            _index = -1;
            _points.Clear();
            agent.ResetPath();
            npc.Events.RaiseRouteCompleted(npc);
            return;
        }

        agent.SetDestination(_points[_index]);
    }

    public void Exit()
    {
    }

    private void Start()
    {
        // An empty list leaves no active route, and no completion is reported for it.
        _index = _points.Count > 0 ? 0 : -1;
        if (_index == 0)
        {
            npc.Agent?.SetDestination(_points[0]);
        }
    }
}
