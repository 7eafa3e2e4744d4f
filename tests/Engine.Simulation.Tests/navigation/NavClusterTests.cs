using System.Numerics;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

/// <summary>Paths planned over the cluster graph against the plain grid search on the same surface.</summary>
public sealed class NavClusterTests
{
    private static (bool Found, NavPath Path) Find(NavSurface surface, Vector3 from, Vector3 to, bool clusters)
    {
        var path = new NavPath();
        surface.UseClusters = clusters;
        var found = surface.FindPath(from, to, NavAreas.AllAreas, path);
        return (found, path);
    }

    /// <summary>
    /// Random pairs over rough ground. The planned path must reach what the grid search reaches; it may cost
    /// a little more than the cheapest way over the cells (the plan passes through gates), and on the whole
    /// it is as good as the grid search's path after straightening.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Planned_paths_reach_what_the_grid_search_reaches_at_nearly_the_grid_optimum(int seed)
    {
        var surface = NavFixtures.Rough(128, seed);
        var points = NavFixtures.Points(surface, 240, seed);
        var againstGrid = new List<float>();
        for (var i = 0; i + 1 < points.Count; i += 2)
        {
            var grid = Find(surface, points[i], points[i + 1], clusters: false);
            var planned = Find(surface, points[i], points[i + 1], clusters: true);

            Assert.Equal(grid.Found, planned.Found);
            Assert.Equal(grid.Path.Status, planned.Path.Status);
            if (!planned.Found)
            {
                continue;
            }

            Assert.Equal(points[i + 1], planned.Path.Corners[^1]);
            for (var c = 1; c < planned.Path.Corners.Count; c++)
            {
                Assert.False(surface.Raycast(planned.Path.Corners[c - 1], planned.Path.Corners[c], NavAreas.AllAreas, out _), $"pair {i}: stretch {c} leaves the surface");
            }

            var optimum = NavFixtures.GridOptimum(surface, points[i], points[i + 1]);
            var cost = NavFixtures.Cost(surface, planned.Path);
            Assert.True(cost <= (optimum * 1.06f) + 0.5f, $"pair {i} {points[i]} -> {points[i + 1]}: {cost:F1} against the grid optimum {optimum:F1}");
            againstGrid.Add(cost / MathF.Max(NavFixtures.Cost(surface, grid.Path), 1f));
        }

        Assert.InRange(againstGrid.Average(), 0.97f, 1.01f);
    }

    /// <summary>
    /// Random walls raised and torn down between queries: what the planned search reaches must keep matching
    /// the grid search, so components, region labels and gates round every changed cell were rebuilt.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Reachability_follows_cell_edits(int seed)
    {
        var random = new Random(seed);
        var surface = NavFixtures.Rough(96, seed);
        var points = NavFixtures.Points(surface, 40, seed);
        for (var round = 0; round < 30; round++)
        {
            var x = random.Next(surface.Width);
            var z = random.Next(surface.Depth);
            var horizontal = random.Next(2) == 0;
            var raise = random.Next(3) > 0;
            for (var k = 0; k < 24; k++)
            {
                var (cx, cz) = horizontal ? (x + k, z) : (x, z + k);
                if (raise)
                {
                    surface.ClearCell(cx, cz);
                }
                else
                {
                    surface.SetCell(cx, cz, NavAreas.Walkable, 0f);
                }
            }

            for (var i = 0; i + 1 < points.Count; i += 2)
            {
                var grid = Find(surface, points[i], points[i + 1], clusters: false);
                var planned = Find(surface, points[i], points[i + 1], clusters: true);
                Assert.True(grid.Path.Status == planned.Path.Status, $"round {round}, pair {i}: grid {grid.Path.Status}, planned {planned.Path.Status}");
            }
        }
    }

    [Fact]
    public void Closing_and_reopening_a_gap_changes_the_way_and_rebuilds_only_round_it()
    {
        // A wall along x = 32 (a cluster border) with a three-cell gap at z 40 to 42.
        var surface = new NavSurface(256, 256, 1f, Vector2.Zero);
        for (var z = 0; z < 256; z++)
        {
            for (var x = 0; x < 256; x++)
            {
                surface.SetCellQuiet(x, z, x == 32 && z is < 40 or > 42 and < 200 ? NavAreas.None : (byte)NavAreas.Walkable, 0f);
            }
        }

        surface.Touch();
        var from = new Vector3(10.5f, 0f, 10.5f);
        var to = new Vector3(60.5f, 0f, 10.5f);
        var search = new NavPathSearch(surface);
        var path = new NavPath();
        int Query()
        {
            search.Begin(from, to, NavAreas.AllAreas, path);
            var budget = int.MaxValue;
            Assert.True(search.Advance(ref budget));
            return search.Work;
        }

        Query();
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => c.Z is >= 39f and <= 44f && MathF.Abs(c.X - 32.5f) <= 1.5f);

        // Closing the gap cuts the west off from the east up to z = 200, so the way goes round the wall's end.
        for (var z = 40; z <= 42; z++)
        {
            surface.ClearCell(32, z);
        }

        Query();
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Length > 370f, $"the way round the wall is {path.Length:F0} m");

        surface.SetCell(32, 41, NavAreas.Walkable, 0f);
        Query();
        Assert.True(path.Length < 100f, $"the reopened gap gives {path.Length:F0} m");

        // A rebuild after one edit touches the clusters round it, not the 256 of the whole grid.
        surface.SetCell(32, 42, NavAreas.Walkable, 0f);
        var local = Query();
        surface.Touch();
        var full = Query();
        Assert.True(local * 10 < full, $"after one edit {local} units, after a full rebuild {full}");
    }
}
