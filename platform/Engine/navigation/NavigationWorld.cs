/*
 * Queues path requests and, on each tick, answers some of them before moving the agents. Tick
 * rebuilds a hashed grid of agent positions just before the move loop and hands this object to
 * each agent's Move. Separation reads the arrays that BuildGrid filled, which spares it a scan of
 * the whole list but means the grid must be built first.
 */
using System.Numerics;

namespace Engine.Navigation;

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
    /// <summary>
    /// Bucket b owns _cellAgents from _cellStart[b] up to, not including, _cellStart[b + 1], hence
    /// one entry more than there are buckets.
    /// </summary>
    private int[] _cellStart = new int[1025];
    private NavAgent[] _cellAgents = new NavAgent[64];
    private int[] _agentCell = new int[64];
    /// <summary>
    /// Bucket count minus one; the count must stay a power of two for the mask to work.
    /// </summary>
    private int _gridMask = 1023;

    public NavigationWorld()
    {
        Runtime.Current.AddSystem(FramePhase.AfterUpdate, this);
    }

    public static NavigationWorld Current => Runtime.Current.GetService<NavigationWorld>();

    public NavSurface? Surface { get; set; }

    /// <summary>Paths computed per frame at most; further requests wait for the next frame.</summary>
    public int PathBudgetPerFrame { get; set; } = 24;

    public IReadOnlyList<NavAgent> Agents => _agents.Items;

    internal void Add(NavAgent agent) => _agents.Add(agent);

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Request(NavAgent agent)
    {
        // The flag keeps an agent to one queue entry however often it asks.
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

        for (var budget = PathBudgetPerFrame; budget > 0 && _requests.Count > 0;)
        {
            var agent = _requests.Dequeue();
            agent.InQueue = false;
            // An agent no longer listed or pending is dropped here without using budget.
            if (agent.IsListed && agent.PathPending)
            {
                agent.ComputePath(surface);
                budget--;
            }
        }

        // Paths are still computed when no time passes; only movement is skipped.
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

    private int CellKey(Vector3 p) => CellKey((int)MathF.Floor(p.X / GridCell), (int)MathF.Floor(p.Z / GridCell));

    /// <summary>
    /// Distant cells can share a bucket, so callers must still test the distance.
    /// </summary>
    private int CellKey(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)_gridMask);

    private void BuildGrid()
    {
        var n = _agents.Count;
        if (_cellAgents.Length < n)
        {
            var size = _cellAgents.Length;
            while (size < n)
            {
                size *= 2;
            }

            _cellAgents = new NavAgent[size];
            _agentCell = new int[size];
        }

        // Keeps at least two buckets per agent: 513 agents need 1026, so 1024 grows to 2048.
        if (_gridMask + 1 < n * 2)
        {
            var buckets = _gridMask + 1;
            while (buckets < n * 2)
            {
                buckets *= 2;
            }

            _gridMask = buckets - 1;
            _cellStart = new int[buckets + 1];
        }

        Array.Clear(_cellStart);
        for (var i = 0; i < n; i++)
        {
            var key = CellKey(_agents[i].Transform.Position);
            _agentCell[i] = key;
            _cellStart[key + 1]++;
        }

        // Running totals turn counts into bucket ends: keys 2, 0, 2 in four buckets count as
        // [0,1,0,2,0] and become [0,1,1,3,3].
        for (var b = 1; b < _cellStart.Length; b++)
        {
            _cellStart[b] += _cellStart[b - 1];
        }

        // Each placement steps its bucket's end back until it is the start; going backwards keeps
        // list order within a bucket.
        for (var i = n - 1; i >= 0; i--)
        {
            _cellAgents[--_cellStart[_agentCell[i] + 1]] = _agents[i];
        }

        // The starts now sit one place too far right: the example's [0,0,1,1,3] shifts back to
        // [0,1,1,3,3].
        for (var b = 0; b < _cellStart.Length - 1; b++)
        {
            _cellStart[b] = _cellStart[b + 1];
        }

        _cellStart[^1] = n;
    }

    /// <summary>A push away from the agents overlapping <paramref name="agent"/>'s personal space.</summary>
    internal Vector3 Separation(NavAgent agent, Vector3 position)
    {
        var push = Vector3.Zero;
        var cx = (int)MathF.Floor(position.X / GridCell);
        var cz = (int)MathF.Floor(position.Z / GridCell);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var key = CellKey(cx + dx, cz + dz);
                for (var i = _cellStart[key]; i < _cellStart[key + 1]; i++)
                {
                    var other = _cellAgents[i];
                    if (other == agent || !other.Enabled)
                    {
                        continue;
                    }

                    var offset = position - other.Transform.Position;
                    offset.Y = 0f;
                    var reach = agent.Radius + other.Radius + agent.SeparationMargin;
                    var distanceSquared = offset.LengthSquared();
                    if (distanceSquared >= reach * reach)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(distanceSquared);
                    // Agents at almost the same point give no usable direction, so the instance id
                    // supplies a repeatable one.
                    var away = distance > 1e-4f ? offset / distance : new Vector3(MathF.Cos(agent.InstanceId), 0f, MathF.Sin(agent.InstanceId));
                    // The push fades linearly with distance: at reach 2 and distance 0.5 its
                    // weight is 0.75.
                    push += away * ((reach - distance) / reach);
                }
            }
        }

        return push;
    }
}
