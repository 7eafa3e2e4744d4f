using System.Numerics;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Simulation.Navigation;

/// <summary>
/// The navigation of one world: its surface and its agents. After the frame's updates it computes the
/// paths agents asked for (a few per frame; the rest wait, path pending) and moves every agent along its
/// path, keeping neighbours apart.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private const float GridCell = 4f;

    private readonly MemberList<NavAgent> _agents = new();
    private readonly Queue<NavAgent> _requests = new();
    private readonly PointGrid<NavAgent> _grid = new(GridCell);

    internal NavigationWorld(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.Navigation, this);
    }

    public static NavigationWorld Current => Runtime.Current.Get<NavigationWorld>();

    public NavSurface? Surface { get; set; }

    /// <summary>Paths computed per frame at most; further requests wait for the next frame.</summary>
    public int PathBudgetPerFrame { get; set; } = 24;

    /// <summary>Once this many cells have been searched in a frame, further requests wait for the next frame.</summary>
    public int CellBudgetPerFrame { get; set; } = 30_000;

    /// <summary>Paths computed since the world began (for measurements).</summary>
    public long PathsComputed { get; private set; }

    /// <summary>Cells searched for those paths.</summary>
    public long CellsExpanded { get; private set; }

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

        var cells = 0;
        for (var budget = PathBudgetPerFrame; budget > 0 && cells < CellBudgetPerFrame && _requests.Count > 0;)
        {
            var agent = _requests.Dequeue();
            agent.InQueue = false;
            if (agent.IsListed && agent.PathPending)
            {
                agent.ComputePath(surface);
                budget--;
                cells += surface.LastExpansions;
                PathsComputed++;
                CellsExpanded += surface.LastExpansions;
            }
        }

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
