/*
 * Exercises a grid navigation surface through its three queries: snapping a point, casting a ray
 * and finding a path. Most tests use the fixture's field, where a wall one metre thick stands
 * between x = 10 and x = 11 and a strip of shallow water ends at x = 6. Each path search fills a
 * NavPath handed in by the caller, and its boolean result is read together with the path's status
 * and corners. The last test builds a small surface of its own, because it changes area costs.
 */
using System.Numerics;
using Engine.Simulation.Navigation;

namespace Engine.Simulation.Tests.Navigation;

public sealed class NavSurfaceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture is asked for its
    /// field again before each row and each fact.
    /// </summary>
    private readonly NavSurface _surface = NavFixtures.Field();

    [Theory]
    // On the surface: the point itself.
    [InlineData(2.3f, 0f, 2.7f, 1f, NavAreas.AllAreas, true, 2.3f, 2.7f, 0f)]
    // Above the surface: straight down, one metre away.
    [InlineData(2.5f, 1f, 2.5f, 1.5f, NavAreas.AllAreas, true, 2.5f, 2.5f, 1f)]
    [InlineData(2.5f, 1f, 2.5f, 0.5f, NavAreas.AllAreas, false, 0f, 0f, 0f)]
    // Inside the wall: its nearer face.
    [InlineData(10.4f, 0f, 3.5f, 1f, NavAreas.AllAreas, true, 10f, 3.5f, 0.4f)]
    [InlineData(10.6f, 0f, 3.5f, 1f, NavAreas.AllAreas, true, 11f, 3.5f, 0.4f)]
    [InlineData(10.5f, 0f, 3.5f, 0.3f, NavAreas.AllAreas, false, 0f, 0f, 0f)]
    // On the ford with only dry ground allowed: the ford's edge.
    [InlineData(5.7f, 0f, 3f, 2f, NavAreas.WalkableMask, true, 6f, 3f, 0.3f)]
    [InlineData(5.7f, 0f, 3f, 2f, NavAreas.ShallowWaterMask, true, 5.7f, 3f, 0f)]
    // Outside the grid.
    [InlineData(-3f, 0f, 3f, 2f, NavAreas.AllAreas, false, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, 3f, 4f, NavAreas.AllAreas, true, 0f, 3f, 3f)]
    public void NearestPoint_finds_the_closest_surface_point_within_the_distance(
        float x, float y, float z, float maxDistance, int mask, bool expected, float hitX, float hitZ, float distance)
    {
        var found = _surface.NearestPoint(new Vector3(x, y, z), maxDistance, mask, out var hit);

        Assert.Equal(expected, found);
        // Rows that expect a miss carry zeros for the hit, and these are not compared.
        if (expected)
        {
            // Two decimals leave room for a hit slightly off the exact edge, which the cell check
            // below relies on where the neighbouring cell is outside the mask.
            Assert.Equal(hitX, hit.Position.X, 2);
            Assert.Equal(hitZ, hit.Position.Z, 2);
            Assert.Equal(0f, hit.Position.Y, 3);
            Assert.Equal(distance, hit.Distance, 2);

            // The point lies in a surface cell, never on the edge of a blocked one.
            Assert.True(NavAreas.InMask(_surface.GetArea(_surface.CellX(hit.Position.X), _surface.CellZ(hit.Position.Z)), mask));
        }
    }

    [Fact]
    public void FindPath_goes_round_the_wall_through_the_gap_with_only_its_turning_points()
    {
        var path = new NavPath();

        var found = _surface.FindPath(new Vector3(7.5f, 0f, 1.5f), new Vector3(13.5f, 0f, 1.5f), NavAreas.AllAreas, path);

        Assert.True(found);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(7.5f, 0f, 1.5f), path.Corners[0]);
        Assert.Equal(new Vector3(13.5f, 0f, 1.5f), path.Corners[^1]);
        // Start and end are two of the corners, so this allows one to three turning points and
        // rules out a corner for each cell crossed.
        Assert.InRange(path.Corners.Count, 3, 5);
        // One turn must lie by the wall's end. Around wall corners at (10, 8) and (11, 8) the
        // shortest way is 6.96 + 1 + 6.96, about 14.93 m.
        Assert.Contains(path.Corners, c => c.Z >= 8f && MathF.Abs(c.X - 10.5f) <= 1.01f);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.False(_surface.Raycast(path.Corners[i - 1], path.Corners[i], NavAreas.AllAreas, out _), $"segment {i} crosses the wall");
        }

        // The shortest way past the wall corners is 14.9 m; a path through cell centres is a little longer.
        Assert.InRange(path.Length, 14.9f, 17f);
    }

    [Fact]
    public void FindPath_to_a_point_inside_a_blocked_cell_ends_beside_it()
    {
        var path = new NavPath();

        // The goal is 0.4 m from the face at x = 11 and 0.6 m from the one at x = 10, so it moves
        // to the near side and the search still succeeds.
        Assert.True(_surface.FindPath(new Vector3(13.5f, 0f, 3.5f), new Vector3(10.6f, 0f, 3.5f), NavAreas.AllAreas, path));

        Assert.Equal(11f, path.Corners[^1].X, 2);
    }

    [Fact]
    public void FindPath_on_open_ground_is_one_straight_segment()
    {
        var path = new NavPath();

        Assert.True(_surface.FindPath(new Vector3(11.2f, 0f, 0.5f), new Vector3(14.2f, 0f, 3.5f), NavAreas.AllAreas, path));

        // The line runs diagonally over the cells, 3 m along each axis, so only its two ends may
        // remain as corners.
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(MathF.Sqrt(18f), path.Length, 3);
    }

    [Fact]
    public void FindPath_to_an_unreachable_pocket_ends_as_near_as_it_can()
    {
        var path = new NavPath();

        var found = _surface.FindPath(new Vector3(12.5f, 0f, 1.5f), new Vector3(17.5f, 0f, 1.5f), NavAreas.AllAreas, path);

        // An unreachable goal gives false, yet the path is still filled with the way to the
        // nearest point reached, here 3 m short in x.
        Assert.False(found);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.Equal(14.5f, end.X, 3);
        Assert.InRange(end.Z, 0f, 3f);
    }

    [Fact]
    public void FindPath_respects_the_area_mask()
    {
        var path = new NavPath();
        var from = new Vector3(2.5f, 0f, 2.5f);
        var to = new Vector3(8.5f, 0f, 2.5f);

        Assert.True(_surface.FindPath(from, to, NavAreas.AllAreas, path));
        // The same path object is used again, so this search must replace the earlier result.
        // Without the water it stops at x = 4.5, on the dry side of the ford.
        Assert.False(_surface.FindPath(from, to, NavAreas.WalkableMask, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(4.5f, path.Corners[^1].X, 3);
    }

    /// <summary>
    /// The rows put the start off in x, the goal off in x and the goal off in z. Unlike a partial
    /// path, an invalid one has no corners.
    /// </summary>
    [Theory]
    [InlineData(-10f, 2f, 5f, 2f)]
    [InlineData(2f, 2f, 40f, 2f)]
    [InlineData(2f, 2f, 10.5f, 3.5f + 40f)]
    public void FindPath_from_or_to_a_point_far_off_the_surface_is_invalid(float fx, float fz, float tx, float tz)
    {
        var path = new NavPath();

        Assert.False(_surface.FindPath(new Vector3(fx, 0f, fz), new Vector3(tx, 0f, tz), NavAreas.AllAreas, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Shallow_water_costs_more_than_dry_ground()
    {
        var surface = new NavSurface(9, 9, 1f, Vector2.Zero);
        for (var z = 0; z < 9; z++)
        {
            for (var x = 0; x < 9; x++)
            {
                // A pond in the middle, dry ground round it.
                surface.SetCell(x, z, x is >= 2 and <= 6 && z is >= 1 and <= 7 ? NavAreas.ShallowWater : NavAreas.Walkable, 0f);
            }
        }

        var path = new NavPath();
        // Taking cost as length times area cost, the straight line is 3 + 5 × 3 = 18, against
        // about 12.6 round the pond's corners.
        surface.SetAreaCost(NavAreas.ShallowWater, 3f);
        Assert.True(surface.FindPath(new Vector3(0.5f, 0f, 4.5f), new Vector3(8.5f, 0f, 4.5f), NavAreas.AllAreas, path));
        Assert.True(path.Length > 9f, "the dear pond is walked round");

        // The new cost must count for the next search without the cells being set again; at equal
        // cost the straight 8 m wins.
        surface.SetAreaCost(NavAreas.ShallowWater, 1f);
        Assert.True(surface.FindPath(new Vector3(0.5f, 0f, 4.5f), new Vector3(8.5f, 0f, 4.5f), NavAreas.AllAreas, path));
        Assert.Equal(8f, path.Length, 3);
    }
}
