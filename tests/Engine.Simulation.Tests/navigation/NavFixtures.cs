using System.Numerics;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

internal static class NavFixtures
{
    /// <summary>
    /// A 20 × 10 m flat surface of 1 m cells:
    /// a wall at x = 10 for z 0..7 (a gap at z 8..9), a ford of shallow water at x = 5 across the whole
    /// depth, and a fenced-off pocket at x 16..19, z 0..3 (unreachable).
    /// </summary>
    public static NavSurface Field()
    {
        var surface = new NavSurface(20, 10, 1f, Vector2.Zero);
        for (var z = 0; z < 10; z++)
        {
            for (var x = 0; x < 20; x++)
            {
                surface.SetCell(x, z, x == 5 ? NavAreas.ShallowWater : NavAreas.Walkable, 0f);
            }
        }

        for (var z = 0; z < 8; z++)
        {
            surface.ClearCell(10, z);
        }

        for (var x = 15; x < 20; x++)
        {
            surface.ClearCell(x, 4);
        }

        for (var z = 0; z < 4; z++)
        {
            surface.ClearCell(15, z);
        }

        return surface;
    }

    /// <summary>
    /// A <paramref name="size"/>-metre square of 1 m cells with random walls (long thin blocks, some with
    /// gaps), ponds of shallow water and a few closed-off pockets: many clusters, many detours.
    /// </summary>
    public static NavSurface Rough(int size, int seed)
    {
        var random = new Random(seed);
        var surface = new NavSurface(size, size, 1f, Vector2.Zero);
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                surface.SetCellQuiet(x, z, (byte)NavAreas.Walkable, 0f);
            }
        }

        for (var i = 0; i < size / 4; i++)
        {
            var horizontal = random.Next(2) == 0;
            var length = random.Next(size / 8, size / 2);
            var x0 = random.Next(size);
            var z0 = random.Next(size);
            var gap = random.Next(length);
            for (var k = 0; k < length; k++)
            {
                if (k < gap || k > gap + 2)
                {
                    Clear(surface, horizontal ? x0 + k : x0, horizontal ? z0 : z0 + k);
                }
            }
        }

        for (var i = 0; i < size / 16; i++)
        {
            var cx = random.Next(size);
            var cz = random.Next(size);
            var radius = random.Next(3, size / 10);
            for (var z = cz - radius; z <= cz + radius; z++)
            {
                for (var x = cx - radius; x <= cx + radius; x++)
                {
                    if (surface.InGrid(x, z) && surface.GetArea(x, z) != NavAreas.None && ((x - cx) * (x - cx)) + ((z - cz) * (z - cz)) <= radius * radius)
                    {
                        surface.SetCellQuiet(x, z, (byte)NavAreas.ShallowWater, 0f);
                    }
                }
            }
        }

        surface.Touch();
        return surface;
    }

    private static void Clear(NavSurface surface, int x, int z)
    {
        if (surface.InGrid(x, z))
        {
            surface.ClearCellQuiet(x, z);
        }
    }

    /// <summary>Random points on the surface (cell centres), for pairs of path ends.</summary>
    public static List<Vector3> Points(NavSurface surface, int count, int seed)
    {
        var random = new Random(seed);
        var points = new List<Vector3>();
        while (points.Count < count)
        {
            var x = random.Next(surface.Width);
            var z = random.Next(surface.Depth);
            if (surface.GetArea(x, z) != NavAreas.None)
            {
                points.Add(surface.CellCenter(x, z));
            }
        }

        return points;
    }

    /// <summary>What walking the path costs: each stretch's length times the cost of the ground under it, sampled every 10 cm.</summary>
    public static float Cost(NavSurface surface, NavPath path)
    {
        var cost = 0f;
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            var length = Vector3.Distance(a, b);
            var samples = Math.Max(1, (int)(length / 0.1f));
            for (var k = 0; k < samples; k++)
            {
                var p = Vector3.Lerp(a, b, (k + 0.5f) / samples);
                cost += length / samples * surface.GetAreaCost(surface.GetArea(surface.CellX(p.X), surface.CellZ(p.Z)));
            }
        }

        return cost;
    }

    /// <summary>
    /// The cost of the cheapest way over the cells between the cells of two points (eight neighbours, no
    /// cutting past blocked corners, a step costing its length times the cost of the cell it enters), by a
    /// plain Dijkstra over the whole grid: the optimum a straightened path is held against.
    /// </summary>
    public static float GridOptimum(NavSurface surface, Vector3 from, Vector3 to)
    {
        bool Open(int x, int z) => surface.GetArea(x, z) != NavAreas.None;
        var start = surface.Index(surface.CellX(from.X), surface.CellZ(from.Z));
        var goal = surface.Index(surface.CellX(to.X), surface.CellZ(to.Z));
        var cost = new float[surface.Width * surface.Depth];
        Array.Fill(cost, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var cell, out var at))
        {
            if (cell == goal)
            {
                return at;
            }

            if (at > cost[cell])
            {
                continue;
            }

            var cx = cell % surface.Width;
            var cz = cell / surface.Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0 || !Open(cx + dx, cz + dz) || (dx != 0 && dz != 0 && (!Open(cx + dx, cz) || !Open(cx, cz + dz))))
                    {
                        continue;
                    }

                    var next = surface.Index(cx + dx, cz + dz);
                    var step = (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f) * surface.CellSize * surface.GetAreaCost(surface.GetArea(cx + dx, cz + dz));
                    if (at + step < cost[next])
                    {
                        cost[next] = at + step;
                        queue.Enqueue(next, at + step);
                    }
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="depth"/> m field of 1 m cells crossed by walls every
    /// <paramref name="spacing"/> m along X, each open only over <paramref name="gap"/> cells, at the far
    /// end and the near end by turns: the way from west to east winds back and forth.
    /// </summary>
    public static NavSurface Winding(int width, int depth, int spacing, int gap)
    {
        var surface = new NavSurface(width, depth, 1f, Vector2.Zero);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var wall = x % spacing == spacing - 1 && x < width - 1;
                var open = (x / spacing) % 2 == 0 ? z >= depth - gap : z < gap;
                surface.SetCellQuiet(x, z, wall && !open ? NavAreas.None : (byte)NavAreas.Walkable, 0f);
            }
        }

        surface.Touch();
        return surface;
    }
}
