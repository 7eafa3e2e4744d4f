/*
 * Checks how a Crossway routes an Explorer that enters it: along one of its world ways, or into an
 * inner area and out again. Junction spawns the ways and the crossway with a scripted random
 * source, and Walker supplies the explorer. Tests call OnEneter directly and read Route,
 * LastWorldWayHolder and InWorld from the explorer. That state carries over from one entry to the
 * next, so the order of calls decides what a later entry does.
 */
using System.Numerics;
using Engine.Core;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class CrosswayTests : WaypointWorld
{
    /// <summary>
    /// InWorld steers the crossway when it has an inner area: true sends the explorer into the
    /// area, false sends it back out onto a world way.
    /// </summary>
    private Explorer Walker(Vector3 position, bool inWorld = true)
    {
        var explorer = Spawn("Deer", o => o.Transform.Position = position).AddComponent<Explorer>();
        explorer.InWorld = inWorld;
        return explorer;
    }

    /// <summary>
    /// Ways arrive as holders that are not live yet and are spawned here, while an area must
    /// already be spawned by the caller. A null area leaves only world ways to choose from. The
    /// order of the ways matters, because a scripted draw is an index into them.
    /// </summary>
    private Crossway Junction(Random random, InternalWaypoints? area, params SceneObject[] ways)
    {
        foreach (var way in ways)
        {
            Runtime.Spawn(way);
        }

        return Spawn("Crossway", o => o.AddComponent<Crossway>(c =>
        {
            c.Random = random;
            c.InternalWaypoints = area;
            c._worldWays.AddRange(ways.Select(w => w.Transform));
        })).GetComponent<Crossway>()!;
    }

    [Fact]
    public void A_single_world_way_is_always_taken_even_when_it_was_the_last()
    {
        var way = Holder("North", new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 50f));
        var crossway = Junction(new ScriptedRandom(0), null, way);
        var deer = Walker(Vector3.Zero);

        // From the second pass on, the only way is also the last one used. Leaving it out would
        // leave nothing to draw from, so the exclusion may apply only when there is another way.
        for (var pass = 0; pass < 3; pass++)
        {
            crossway.OnEneter(deer.SceneObject);

            Assert.Same(way.Transform, deer.LastWorldWayHolder);
        }

        // Three passes still give two points, so each entry replaces the route instead of adding
        // to it.
        Assert.Equal([new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 50f)], deer.Route);
    }

    /// <summary>
    /// With North left out, the candidates are East and South in that order, so draw 0 gives East
    /// and draw 1 gives South. If North were still among them, draw 0 would return it.
    /// </summary>
    [Theory]
    [InlineData(0, "East")]
    [InlineData(1, "South")]
    public void With_a_choice_the_way_came_by_is_left_out(int draw, string expected)
    {
        var north = Holder("North", new Vector3(0f, 0f, 5f));
        var east = Holder("East", new Vector3(5f, 0f, 0f));
        var south = Holder("South", new Vector3(0f, 0f, -5f));
        var crossway = Junction(new ScriptedRandom(draw), null, north, east, south);
        var deer = Walker(Vector3.Zero);
        deer.LastWorldWayHolder = north.Transform;

        crossway.OnEneter(deer.SceneObject);

        Assert.Equal(expected, deer.LastWorldWayHolder!.SceneObject.Name);
    }

    [Fact]
    public void A_world_way_is_walked_from_its_end_nearer_to_the_explorer()
    {
        // The points are listed far to near: 60, 30, 4. The deer at the origin is closest to the
        // last one, so the route has to come out reversed.
        var way = Holder("Loop", new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 4f));
        var crossway = Junction(new ScriptedRandom(0), null, way);
        var deer = Walker(Vector3.Zero);

        crossway.OnEneter(deer.SceneObject);

        Assert.Equal([new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 60f)], deer.Route);
    }

    [Fact]
    public void An_inner_area_takes_in_a_walker_from_the_world_and_lets_it_out_onto_a_world_way()
    {
        var area = Spawn("Meadow", o => o.AddComponent<InternalWaypoints>(a => a.Random = new ScriptedRandom(0)))
            .GetComponent<InternalWaypoints>()!;
        foreach (var x in new[] { 0f, 20f })
        {
            new SceneObject($"Gate{x}", area.Transform).AddComponent<InOutWaypointPair>().Transform.Position = new Vector3(x, 0f, 0f);
        }

        // The pairs are validated once both gates are children of the area, so that it has two
        // gates to route between.
        area.ValidatePairs();
        var way = Holder("Road", new Vector3(0f, 0f, -10f));
        var crossway = Junction(new ScriptedRandom(0), area, way);
        var deer = Walker(Vector3.Zero, inWorld: true);

        crossway.OnEneter(deer.SceneObject);

        Assert.False(deer.InWorld);
        Assert.Contains(deer, area.Explorers);
        Assert.Null(deer.LastWorldWayHolder);
        // An inner route has four points, two for the gate it starts at and two for the gate it
        // ends at.
        Assert.Equal(4, deer.Route.Count);

        // The same call now leads out, because the first entry left InWorld false.
        crossway.OnEneter(deer.SceneObject);

        Assert.True(deer.InWorld);
        Assert.DoesNotContain(deer, area.Explorers);
        Assert.Same(way.Transform, deer.LastWorldWayHolder);
        Assert.Equal([new Vector3(0f, 0f, -10f)], deer.Route);
    }

    [Fact]
    public void Routing_at_a_crossway_for_the_first_time_allocates_nothing()
    {
        // A first crossway of the same shape runs every code path once, so only the second one's buffers count.
        var (first, _) = TwoWayJunction(0f);
        var (second, south) = TwoWayJunction(200f);
        var deer = Walker(Vector3.Zero);
        first.OnEneter(deer.SceneObject);
        // Two entries cover both cases: the first draws with no way of this crossway to leave out
        // and takes North, the second leaves North out and takes South. The second crossway then
        // goes through the same two cases while being measured.
        first.OnEneter(deer.SceneObject);
        Step();

        // The counter is a running total for this thread alone, so the difference covers just the
        // two calls, and work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        second.OnEneter(deer.SceneObject);
        second.OnEneter(deer.SceneObject);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(south, deer.LastWorldWayHolder);
    }

    private (Crossway Crossway, Transform South) TwoWayJunction(float x)
    {
        // Five points listed far to near force the route to be reversed, so the allocation check
        // covers that step too.
        var north = Holder($"North{x}", new Vector3(x, 0f, 60f), new Vector3(x, 0f, 30f), new Vector3(x, 0f, 4f), new Vector3(x, 0f, 2f), new Vector3(x, 0f, 1f));
        var south = Holder($"South{x}", new Vector3(x, 0f, -60f), new Vector3(x, 0f, -30f), new Vector3(x, 0f, -4f), new Vector3(x, 0f, -2f), new Vector3(x, 0f, -1f));
        return (Junction(new ScriptedRandom(0), null, north, south), south.Transform);
    }

    [Fact]
    public void Something_that_is_not_an_explorer_passes_through()
    {
        var way = Holder("Road", new Vector3(0f, 0f, -10f));
        var crossway = Junction(new ScriptedRandom(0), null, way);
        var rock = Spawn("Rock", _ => { });

        // Neither an object without an Explorer nor null may throw or leave a warning.
        crossway.OnEneter(rock);
        crossway.OnEneter(null);

        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_name_lists_the_area_and_the_ways()
    {
        var area = Spawn("Meadow", o => o.AddComponent<InternalWaypoints>()).GetComponent<InternalWaypoints>()!;
        var north = Holder("North");
        var south = Holder("South");
        var crossway = Junction(Random.Shared, area, north, south);

        crossway.ValidateName();

        // The area appears by its object name and the ways by instance id, in the order they were
        // given.
        Assert.Equal($"Crossway_Meadow_{north.InstanceId}_{south.InstanceId}", crossway.SceneObject.Name);
    }
}
