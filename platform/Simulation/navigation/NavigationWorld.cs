using System.Diagnostics;
using System.Numerics;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Simulation.Navigation;

/// <summary>
/// The navigation of one world: its surface and its agents. After the frame's updates it works on the
/// paths agents asked for, one at a time in the order asked, within a budget of work per frame: a search
/// that needs more goes on in the next frame, and the agents still waiting head straight for their
/// destinations meanwhile. Then it moves every agent along its path, keeping neighbours apart.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private const float GridCell = 4f;

    private readonly MemberList<NavAgent> _agents = new();
    private readonly Queue<NavAgent> _requests = new();
    private readonly PointGrid<NavAgent> _grid = new(GridCell);
    private readonly NavPath _found = new();
    private NavPathSearch? _search;
    private NavAgent? _searching;
    private int _searchingRequest;

    static NavigationWorld() => NavAgent.PrepareCode();

    internal NavigationWorld(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.Navigation, this);
    }

    public static NavigationWorld Current => Runtime.Current.Get<NavigationWorld>();

    public NavSurface? Surface { get; set; }

    /// <summary>Paths finished per frame at most; further requests wait for the next frame.</summary>
    public int PathBudgetPerFrame { get; set; } = 24;

    /// <summary>
    /// Work spent on paths per frame (a unit is a cell or gate searched, or a cell walked by a sight check;
    /// one costs roughly 30 to 60 ns); a search that needs more goes on in the next frame.
    /// </summary>
    public int CellBudgetPerFrame { get; set; } = 20_000;

    /// <summary>Paths computed since the world began (for measurements).</summary>
    public long PathsComputed { get; private set; }

    /// <summary>Work spent on those paths.</summary>
    public long CellsExpanded { get; private set; }

    /// <summary>Work spent on paths in the last frame.</summary>
    public int LastFramePathWork { get; private set; }

    /// <summary>Time spent on paths in the last frame (for measurements).</summary>
    public TimeSpan LastFramePathTime { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents.Items;

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Request(NavAgent agent)
    {
        if (!agent.InQueue)
        {
            agent.InQueue = true;
            _requests.Enqueue(agent);
        }
    }

    public void Tick(float deltaTime)
    {
        var surface = Surface;
        if (surface is null)
        {
            return;
        }

        SearchPaths(surface);

        if (deltaTime <= 0f)
        {
            return;
        }

        BuildGrid();
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Move(surface, deltaTime, this);
        }
    }

    private void SearchPaths(NavSurface surface)
    {
        var started = Stopwatch.GetTimestamp();
        var budget = CellBudgetPerFrame;
        var paths = PathBudgetPerFrame;
        while (budget > 0 && paths > 0)
        {
            if (_searching is null && !BeginNextSearch(surface))
            {
                break;
            }

            var agent = _searching!;
            if (!agent.IsListed || !agent.PathPending)
            {
                _searching = null;
                continue;
            }

            if (agent.RequestId != _searchingRequest || _search!.Surface != surface)
            {
                // Asked again meanwhile (a new destination), or the surface was replaced: the search starts
                // over and keeps its turn.
                BeginSearch(agent, surface);
            }

            var before = budget;
            var done = _search!.Advance(ref budget);
            CellsExpanded += before - budget;
            if (!done)
            {
                break;
            }

            _searching = null;
            agent.ReceivePath(_found, surface);
            PathsComputed++;
            paths--;
        }

        LastFramePathWork = CellBudgetPerFrame - budget;
        LastFramePathTime = Stopwatch.GetElapsedTime(started);
    }

    private bool BeginNextSearch(NavSurface surface)
    {
        while (_requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            agent.InQueue = false;
            if (agent.IsListed && agent.PathPending)
            {
                BeginSearch(agent, surface);
                return true;
            }
        }

        return false;
    }

    private void BeginSearch(NavAgent agent, NavSurface surface)
    {
        if (_search?.Surface != surface)
        {
            _search = new NavPathSearch(surface);
        }

        _searching = agent;
        _searchingRequest = agent.RequestId;
        _search!.Begin(agent.Feet, agent.Destination, agent.AreaMask, _found);
    }

    // ---------------------------------------------------------------- neighbour grid

    private void BuildGrid()
    {
        _grid.Clear();
        var agents = _agents.Items;
        for (var i = 0; i < agents.Count; i++)
        {
            _grid.Add(agents[i], agents[i].Transform.Position);
        }

        _grid.Build();
    }

    /// <summary>A push away from the agents overlapping <paramref name="agent"/>'s personal space.</summary>
    internal Vector3 Separation(NavAgent agent, Vector3 position)
    {
        var push = Vector3.Zero;
        var cx = _grid.Cell(position.X);
        var cz = _grid.Cell(position.Z);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                foreach (var entry in _grid.Bucket(cx + dx, cz + dz, out var x, out var z))
                {
                    var other = entry.Item;
                    if (!entry.IsIn(x, z) || other == agent || !other.Enabled)
                    {
                        continue;
                    }

                    var offset = position - entry.Position;
                    offset.Y = 0f;
                    var reach = agent.Radius + other.Radius + agent.SeparationMargin;
                    var distanceSquared = offset.LengthSquared();
                    if (distanceSquared >= reach * reach)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(distanceSquared);
                    var away = distance > 1e-4f ? offset / distance : new Vector3(MathF.Cos(agent.InstanceId), 0f, MathF.Sin(agent.InstanceId));
                    push += away * ((reach - distance) / reach);
                }
            }
        }

        return push;
    }
}
