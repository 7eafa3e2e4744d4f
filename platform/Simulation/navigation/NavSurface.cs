using System.Numerics;
using Engine.Logging;
using Engine.Physics;
using System.Runtime.CompilerServices;

namespace Engine.Simulation.Navigation;

/// <summary>
/// The navigation surface: a grid of square cells over the world, each either off the surface or of one
/// area (walkable ground, shallow water, ...), with its ground height. Paths are found by A* over the
/// cells (eight neighbours, no cutting past blocked corners), guided by a coarse graph of cell clusters,
/// and straightened by line of sight, so the corners returned are the turning points only.
/// </summary>
public sealed class NavSurface
{
    private readonly byte[] _areas;
    private readonly float[] _heights;
    private readonly float[] _areaCosts = [1f, 2f, 1f, 1f, 1f, 1f, 1f, 1f];
    private readonly Dictionary<int, NavClusterGraph> _graphs = [];
    private NavPathSearch? _search;

    public NavSurface(int width, int depth, float cellSize, Vector2 origin)
    {
        if (width <= 0 || depth <= 0 || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A navigation surface needs a positive size and cell size.");
        }

        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        _areas = new byte[width * depth];
        _heights = new float[width * depth];
        Array.Fill(_areas, NavAreas.None);
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>World X and Z of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>When set, heights between cell centres follow this ground exactly.</summary>
    public Heightfield? Ground { get; set; }

    /// <summary>How far a query end may lie from the surface and still be moved onto it.</summary>
    public float SnapDistance { get; set; } = 2.5f;

    /// <summary>Expansions after which a search toward an unreachable goal gives up with a partial path.</summary>
    public int UnreachableSearchLimit { get; set; } = 6000;

    /// <summary>Expansions after which any search gives up (a guard against pathological grids).</summary>
    public int SearchLimit { get; set; } = 400_000;

    /// <summary>Counts edits; agents and caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Cells expanded by the last <see cref="FindPath"/> (for measurements).</summary>
    public int LastExpansions { get; private set; }

    /// <summary>
    /// Plan paths over the coarse cluster graph and search the cells only along the plan (true), or search
    /// the whole grid (false: the exact optimum, at many times the cost on long routes).
    /// </summary>
    public bool UseClusters { get; set; } = true;

    public float GetAreaCost(int area) => area is >= 0 and < NavAreas.Count ? _areaCosts[area] : 1f;

    /// <summary>Sets the cost factor of crossing a cell of an area (at least 1).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area is < 0 or >= NavAreas.Count || !(cost >= 1f))
        {
            Log.Warning($"Area cost {cost} for area {area} ignored: areas run from 0 to {NavAreas.Count - 1} and costs are at least 1.");
            return;
        }

        _areaCosts[area] = cost;
        Touch();
    }

    // ---------------------------------------------------------------- cells

    public int Index(int x, int z) => (z * Width) + x;

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The area of a cell, or <see cref="NavAreas.None"/> off the surface or outside the grid.</summary>
    public int GetArea(int x, int z) => InGrid(x, z) ? _areas[Index(x, z)] : NavAreas.None;

    public float GetHeight(int x, int z) => InGrid(x, z) ? _heights[Index(x, z)] : 0f;

    public void SetCell(int x, int z, int area, float height)
    {
        if (!InGrid(x, z))
        {
            return;
        }

        var i = Index(x, z);
        _areas[i] = area is >= 0 and < NavAreas.Count ? (byte)area : NavAreas.None;
        _heights[i] = height;
        CellChanged(x, z);
    }

    /// <summary>Takes a cell off the surface.</summary>
    public void ClearCell(int x, int z)
    {
        if (InGrid(x, z))
        {
            _areas[Index(x, z)] = NavAreas.None;
            CellChanged(x, z);
        }
    }

    /// <summary>Call after many <see cref="SetCell"/> edits made through <see cref="SetCellQuiet"/>: every cluster is rebuilt.</summary>
    public void Touch()
    {
        Version++;
        foreach (var graph in _graphs.Values)
        {
            graph.MarkAll();
        }
    }

    /// <summary>One cell changed: only the clusters round it are rebuilt.</summary>
    private void CellChanged(int x, int z)
    {
        Version++;
        foreach (var graph in _graphs.Values)
        {
            graph.MarkCell(x, z);
        }
    }

    internal void SetCellQuiet(int x, int z, byte area, float height)
    {
        var i = Index(x, z);
        _areas[i] = area;
        _heights[i] = height;
    }

    internal void ClearCellQuiet(int x, int z) => _areas[Index(x, z)] = NavAreas.None;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - Origin.X) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - Origin.Y) / CellSize);

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), GetHeight(x, z), Origin.Y + ((z + 0.5f) * CellSize));

    internal bool Passable(int x, int z, int mask) => InGrid(x, z) && NavAreas.InMask(_areas[Index(x, z)], mask);

    internal bool InMask(int cell, int mask) => NavAreas.InMask(_areas[cell], mask);

    /// <summary>The cost factor of crossing a surface cell.</summary>
    internal float CellCost(int cell) => _areaCosts[_areas[cell]];

    internal int AreaBit(int cell) => 1 << _areas[cell];

    /// <summary>Brings the coarse graph of an area mask up to date now (its gates' ways are still found on first need).</summary>
    internal void PrepareGraph(int mask)
    {
        var budget = int.MaxValue;
        GraphFor(mask).Refresh(ref budget);
    }

    /// <summary>The coarse graph of an area mask, made on first use.</summary>
    internal NavClusterGraph GraphFor(int mask)
    {
        if (!_graphs.TryGetValue(mask, out var graph))
        {
            graph = new NavClusterGraph(this, mask);
            _graphs[mask] = graph;
        }

        return graph;
    }

    /// <summary>Surface height at a world X, Z inside a surface cell.</summary>
    public float SampleHeight(float x, float z)
    {
        if (Ground is { } ground)
        {
            return ground.SampleHeight(x, z);
        }

        var cx = CellX(x);
        var cz = CellZ(z);
        return GetHeight(Math.Clamp(cx, 0, Width - 1), Math.Clamp(cz, 0, Depth - 1));
    }

    /// <summary>Whether a point stands on a surface cell of the mask, within a height tolerance.</summary>
    public bool IsOnSurface(Vector3 position, int areaMask = NavAreas.AllAreas, float heightTolerance = 2f)
    {
        var x = CellX(position.X);
        var z = CellZ(position.Z);
        return Passable(x, z, areaMask) && MathF.Abs(SampleHeight(position.X, position.Z) - position.Y) <= heightTolerance;
    }

    // ---------------------------------------------------------------- nearest point

    /// <summary>The surface point (of the mask's areas) nearest to <paramref name="position"/>, within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool NearestPoint(Vector3 position, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f) || !float.IsFinite(position.X) || !float.IsFinite(position.Z) || !float.IsFinite(position.Y))
        {
            return false;
        }

        var cx = CellX(position.X);
        var cz = CellZ(position.Z);
        var best = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = false;
        var maxRing = (int)MathF.Min(MathF.Ceiling(best / CellSize) + 1f, Math.Max(Width, Depth) + Math.Abs(cx) + Math.Abs(cz));
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away horizontally.
            if (found && (ring - 1) * CellSize > best)
            {
                break;
            }

            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                var edgeRow = z == z0 || z == z1;
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, Width - 1); x++)
                {
                    if (!edgeRow && x != x0 && x != x1)
                    {
                        // Inside the ring: jump to its right edge.
                        x = x1 - 1;
                        continue;
                    }

                    var area = _areas[Index(x, z)];
                    if (!NavAreas.InMask(area, areaMask))
                    {
                        continue;
                    }

                    // A hair inside the cell, so the point maps back to this cell and not to a blocked neighbour.
                    var inset = CellSize * 1e-3f;
                    var px = Math.Clamp(position.X, Origin.X + (x * CellSize) + inset, Origin.X + ((x + 1) * CellSize) - inset);
                    var pz = Math.Clamp(position.Z, Origin.Y + (z * CellSize) + inset, Origin.Y + ((z + 1) * CellSize) - inset);
                    var point = new Vector3(px, Ground is null ? _heights[Index(x, z)] : Ground.SampleHeight(px, pz), pz);
                    var distance = Vector3.Distance(point, position);
                    if (distance <= best)
                    {
                        best = distance;
                        found = true;
                        hit = new NavHit { Position = point, Distance = distance, Area = area, Hit = true };
                    }
                }
            }
        }

        return found;
    }

    // ---------------------------------------------------------------- line of sight

    /// <summary>
    /// Walks the surface in a straight line; true when it is interrupted, with the last surface point
    /// before the interruption in <paramref name="hit"/> (false: the whole line is on the surface).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask, out NavHit hit)
    {
        hit = new NavHit { Position = from, Area = GetArea(CellX(from.X), CellZ(from.Z)) };
        if (!Visible(from.X, from.Z, to.X, to.Z, areaMask, out var reached))
        {
            var point = new Vector3(reached.X, SampleHeight(reached.X, reached.Y), reached.Y);
            hit = new NavHit { Position = point, Distance = Vector3.Distance(from, point), Area = GetArea(CellX(point.X), CellZ(point.Z)), Hit = true };
            return true;
        }

        return false;
    }

    /// <summary>
    /// Whether every cell the segment crosses is passable; a crossing exactly through a cell corner needs
    /// both side cells passable. <paramref name="reached"/> is where the walk stopped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Visible(float ax, float az, float bx, float bz, int mask, out Vector2 reached) =>
        Visible(ax, az, bx, bz, mask, out reached, out _);

    /// <summary>
    /// <see cref="Visible(float, float, float, float, int, out Vector2)"/>, and what walking the segment costs:
    /// the length in each cell it crosses times that cell's area cost (up to where the walk stopped).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Visible(float ax, float az, float bx, float bz, int mask, out Vector2 reached, out float cost)
    {
        var x = CellX(ax);
        var z = CellZ(az);
        var endX = CellX(bx);
        var endZ = CellZ(bz);
        reached = new Vector2(ax, az);
        cost = 0f;
        if (!Passable(x, z, mask))
        {
            return false;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var length = MathF.Sqrt((dx * dx) + (dz * dz));
        var walk = new GridWalk(ax - Origin.X, az - Origin.Y, dx, dz, CellSize);
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        var entered = 0f;
        while ((walk.X != endX || walk.Z != endZ) && guard-- > 0)
        {
            // Through a corner both side cells must be open; the walk then steps diagonally.
            if (walk.AtCorner && (!Passable(walk.X + walk.StepX, walk.Z, mask) || !Passable(walk.X, walk.Z + walk.StepZ, mask)))
            {
                var corner = walk.Step(diagonalAtCorner: true);
                reached = new Vector2(ax + (dx * corner), az + (dz * corner));
                return false;
            }

            var leaving = _areas[Index(walk.X, walk.Z)];
            var t = walk.Step(diagonalAtCorner: true);
            cost += (t - entered) * length * _areaCosts[leaving];
            entered = t;
            if (!Passable(walk.X, walk.Z, mask))
            {
                // Stop just short of the blocked cell's edge.
                var back = MathF.Max(0f, t - (0.01f / MathF.Max(length, 1e-6f)));
                reached = new Vector2(ax + (dx * back), az + (dz * back));
                return false;
            }
        }

        cost += (1f - entered) * length * _areaCosts[_areas[Index(walk.X, walk.Z)]];
        reached = new Vector2(bx, bz);
        return true;
    }

    // ---------------------------------------------------------------- paths

    /// <summary>
    /// Finds a path between two points over the mask's areas. True when it reaches the destination; when
    /// the destination cannot be reached the path is partial (ending at the nearest reachable cell found)
    /// and the result is false; when either end is off the surface the path is invalid and empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        var search = _search ??= new NavPathSearch(this);
        search.Begin(from, to, areaMask, path);
        var budget = int.MaxValue;
        search.Advance(ref budget);
        LastExpansions = search.Expansions;
        return path.Status == NavPathStatus.Complete;
    }

    /// <summary>The lowest cost factor among the mask's areas (what the search's estimate may assume).</summary>
    internal float MinCost(int mask)
    {
        var min = float.MaxValue;
        for (var area = 0; area < NavAreas.Count; area++)
        {
            if (NavAreas.InMask(area, mask))
            {
                min = MathF.Min(min, _areaCosts[area]);
            }
        }

        return min == float.MaxValue ? 1f : min;
    }
}
