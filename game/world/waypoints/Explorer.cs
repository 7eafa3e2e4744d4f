using System.Numerics;
using Engine.Core;
using Engine.Simulation.Npc;

namespace WaypointsSystemTool;

/// <summary>
/// A wild animal routed through the waypoint network: it receives routes, hands them to its NPC behaviour
/// to walk, and reports the end of each. It remembers the world route it last took and whether it is out
/// in the world or inside an inner area.
/// </summary>
public class Explorer : Component
{
    public NpcController? _npc;

    private readonly List<Vector3> _route = [];
    private NpcEventsManager? _events;

    /// <summary>Raised when the NPC behaviour reports that the route given last has been walked.</summary>
    public event Action<Explorer>? OnWaypointsWayComplete;

    public NpcController? Npc => _npc;

    public Transform? LastWorldWayHolder { get; set; }

    /// <summary>Out in the world (true) or inside an inner area (false).</summary>
    public bool InWorld { get; set; } = true;

    /// <summary>The positions of the route given last.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    public void SetWaypoints(List<Transform> waypoints)
    {
        _route.Clear();
        foreach (var waypoint in waypoints)
        {
            if (waypoint is not null && !EngineObject.IsNullOrDestroyed(waypoint.SceneObject))
            {
                _route.Add(waypoint.Position);
            }
        }

        Walk();
    }

    /// <summary>The route is the holder's direct children, in order.</summary>
    public void SetWaypoints(Transform holder)
    {
        _route.Clear();
        foreach (var child in holder.Children)
        {
            _route.Add(child.Position);
        }

        Walk();
    }

    public void SetWaypoints(List<Vector3> points)
    {
        _route.Clear();
        _route.AddRange(points);
        Walk();
    }

    /// <summary>The NPC behaviour's report that its route is walked.</summary>
    public void OnAICompleteWaypointsWay(NpcController npc) => OnWaypointsWayComplete?.Invoke(this);

    protected override void OnCreate() => _npc ??= GetComponent<NpcController>();

    protected override void OnEnable()
    {
        _events = _npc?.Events;
        if (_events is not null)
        {
            _events.OnRouteCompleted += OnAICompleteWaypointsWay;
        }
    }

    protected override void OnDisable()
    {
        if (_events is not null)
        {
            _events.OnRouteCompleted -= OnAICompleteWaypointsWay;
            _events = null;
        }
    }

    private void Walk() => _npc?.FollowRoute(_route);
}
