/*
 * Checks the inner area, which sends explorers back and forth between gates standing in a line
 * along X. A route has four points: through the start gate from in to out, then through another
 * gate from out to in. Area builds the gates and validates them, and scripted draws fix which gate
 * ends the route. Some tests call the area's methods directly on objects that are not live, while
 * others spawn everything and step the world so that the area hands out routes by itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class InternalWaypointsTests : WaypointWorld
{
    /// <summary>
    /// The position in this array is also the gate's index in the area, so _pairs[3] is the gate at
    /// 60.
    /// </summary>
    private static readonly float[] GateXs = [0f, 20f, 40f, 60f];

    /// <summary>An inner area (not live yet) with gates along X, each facing +X with 4 m between its in and out points.</summary>
    private static InternalWaypoints Area(Random random, params Explorer[] explorers)
    {
        var area = new SceneObject("Meadow").AddComponent<InternalWaypoints>(a =>
        {
            a.Random = random;
            a._explorers.AddRange(explorers);
        });
        foreach (var x in GateXs)
        {
            // Half of the distance lies on each side of the gate. The gate at 20 has its in point
            // at 18 and its out point at 22.
            var gate = new SceneObject($"Gate{x}", area.Transform).AddComponent<InOutWaypointPair>(p => p._distanceBetween = 4f);
            gate.Transform.SetPositionAndRotation(new Vector3(x, 0f, 0f), AlongX);
        }

        area.ValidatePairs();
        return area;
    }

    /// <summary>
    /// Walkers stand 5 off the gate line, which is the same for each gate, so x alone decides which
    /// gate is nearest.
    /// </summary>
    private static Explorer Walker(string name, float x) =>
        new SceneObject(name) { Transform = { Position = new Vector3(x, 0f, 5f) } }.AddComponent<Explorer>();

    private static Vector3 At(float x) => new(x, 0f, 0f);

    /// <summary>
    /// The draw is an index into the gates left once the start is taken out. From 22 the start is
    /// gate 20, leaving 0, 40 and 60, so draw 1 ends at 40. From 10, the start is gate 0 and draw 0
    /// ends at 20.
    /// </summary>
    [Theory]
    [InlineData(22f, 0, 0f)]
    [InlineData(22f, 1, 40f)]
    [InlineData(22f, 2, 60f)]
    [InlineData(10f, 0, 20f)]
    [InlineData(-5f, 2, 60f)]
    public void A_route_runs_from_the_nearest_gate_through_it_and_into_another_one(float walkerX, int draw, float endX)
    {
        var deer = Walker("Deer", walkerX);
        var area = Area(new ScriptedRandom(draw), deer);
        // A walker at 10 is equally far from gates 0 and 20, and the earlier gate is expected to
        // win.
        var startX = walkerX == 10f ? 0f : GateXs.OrderBy(g => MathF.Abs(g - walkerX)).First();

        area.OnExplorerEnter(deer);

        // For a walker at 22 with draw 1 this gives 18, 22, 42, 38.
        Vector3[] expected = [At(startX - 2f), At(startX + 2f), At(endX + 2f), At(endX - 2f)];
        Assert.Equal(expected.Length, deer.Route.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Near(expected[i], deer.Route[i]);
        }
    }

    [Fact]
    public void The_other_end_is_drawn_from_every_gate_but_the_start()
    {
        var deer = Walker("Deer", 21f);
        var area = Area(new Random(7), deer);
        var ends = new HashSet<float>();

        // The walker is never moved, so each route starts at gate 20 with its in point at 18. The
        // fixed seed makes the 200 draws repeatable, and they must reach the three other gates
        // without ever ending at 20.
        for (var i = 0; i < 200; i++)
        {
            area.OnExplorerCompleteWay(deer);
            Near(At(18f), deer.Route[0]);
            // The third point is the out point of the end gate, so taking off 2 gives the gate
            // itself.
            ends.Add(MathF.Round(deer.Route[2].X - 2f));
        }

        Assert.Equal([0f, 40f, 60f], ends.Order());
    }

    [Fact]
    public void When_the_scene_begins_only_explorers_with_a_gate_of_their_own_are_routed()
    {
        var walkers = Enumerable.Range(0, 5).Select(i => Walker($"Deer{i}", 10f * i)).ToArray();
        var area = Area(new ScriptedRandom(0), walkers);
        foreach (var walker in walkers)
        {
            Runtime.Spawn(walker.SceneObject);
        }

        Runtime.Spawn(area.SceneObject);
        Step();

        // There are four gates, and explorers are matched to them by index. The fifth gets no
        // route although it stands beside the gate at 40.
        Assert.All(walkers.Take(4), w => Assert.Equal(4, w.Route.Count));
        Assert.Empty(walkers[4].Route);
    }

    [Fact]
    public void An_explorer_that_left_is_not_routed_again_when_it_finishes()
    {
        var deer = Walker("Deer", 0f);
        // The two answers differ so that an unwanted second routing would end at another gate and
        // show up as a changed route.
        var area = Area(new ScriptedRandom(0, 1), deer);
        Runtime.Spawn(deer.SceneObject);
        Runtime.Spawn(area.SceneObject);
        Step();
        var given = deer.Route.ToArray();

        area.OnExplorerExit(deer);
        deer.OnAICompleteWaypointsWay(null!);

        Assert.Equal(given, deer.Route);
        Assert.DoesNotContain(deer, area.Explorers);
    }

    [Fact]
    public void A_wild_animal_that_walks_its_route_to_the_end_is_given_the_next()
    {
        // The surface spans x from -20 to 80 and z from -20 to 20, which covers the outermost gate
        // points at -2 and 62.
        var surface = new NavSurface(100, 40, 1f, new Vector2(-20f, -20f));
        for (var z = 0; z < 40; z++)
        {
            for (var x = 0; x < 100; x++)
            {
                surface.SetCell(x, z, NavAreas.Walkable, 0f);
            }
        }

        NavigationWorld.Current.Surface = surface;
        var animal = new SceneObject("Deer") { Transform = { Position = new Vector3(1f, 0f, 1f) } };
        animal.AddComponent<NavAgent>(a => a.Radius = 0.4f);
        var npc = animal.AddComponent<NpcController>(n => n.Behaviour = NpcBehaviourKind.Passive);
        var deer = animal.AddComponent<Explorer>();
        var area = Area(new ScriptedRandom(0), deer);
        Runtime.Spawn(animal);
        Runtime.Spawn(area.SceneObject);
        Step();
        var first = deer.Route.ToArray();
        Assert.Equal(NpcStateKind.Route, npc.State);

        // The first route is about 28 m long from gate 0 to gate 20, so a minute leaves time to
        // finish it and be given another.
        StepSeconds(60f);

        Assert.Equal(NpcStateKind.Route, npc.State);
        Assert.NotEqual(first, deer.Route);
        // The first route ended at the in point of gate 20, so the next one starts from there.
        Near(At(GateXs[1] - 2f), deer.Route[0]);
    }

    [Fact]
    public void Each_way_runs_from_the_last_gate_drawn_to_the_next()
    {
        var area = Area(new ScriptedRandom(1, 0, 1));
        Runtime.Spawn(area.SceneObject);
        // The start is set by hand to the gate at 60. Draw 1 among 0, 20 and 40 gives 20, and the
        // second way then starts at 20, where draw 0 gives gate 0.
        area._lastPair = area._pairs[3];

        var first = area.GetWay();
        var second = area.GetWay();

        Near(At(58f), first[0]);
        Near(At(62f), first[1]);
        Near(At(22f), first[2]);
        Near(At(18f), first[3]);
        Near(At(18f), second[0]);
        Near(At(2f), second[2]);
        Assert.Same(area._pairs[0], area._lastPair);
    }

    [Fact]
    public void Placing_explorers_puts_each_on_the_in_point_of_its_gate()
    {
        // Both walkers stand at 50, so the different results show that the gate is chosen by index
        // and not by distance.
        var walkers = new[] { Walker("Deer1", 50f), Walker("Deer2", 50f) };
        var area = Area(new ScriptedRandom(0), walkers);

        area.SetExplorers();

        Near(At(-2f), walkers[0].Transform.Position);
        Near(At(18f), walkers[1].Transform.Position);
    }

    /// <summary>
    /// Together the rows pin the rules: a leading Character, a leading Brown or White and trailing
    /// digits are dropped, underscores become spaces, and a capital after a small letter starts a
    /// new word. Red and Grey stay.
    /// </summary>
    [Theory]
    [InlineData("BrownDeer_2", "Deer")]
    [InlineData("CharacterRedFox", "Red Fox")]
    [InlineData("White_Wild_Boar12", "Wild Boar")]
    [InlineData("Grey wolfPup", "Grey wolf Pup")]
    public void An_explorer_is_reported_under_a_name_made_from_its_object(string objectName, string displayName) =>
        Assert.Equal(displayName, InternalWaypoints.DisplayNameOf(objectName));

    [Fact]
    public void Renaming_sets_the_display_name_of_every_explorer_animal()
    {
        NpcController npc = null!;
        var animal = Spawn("CharacterBrownRedDeer3", o =>
        {
            o.AddComponent<NavAgent>();
            npc = o.AddComponent<NpcController>();
            o.AddComponent<Explorer>();
        });
        var area = Area(new ScriptedRandom(0), animal.GetComponent<Explorer>()!);

        area.RenemaAgent();

        // Character, Brown and the 3 are removed, and the remaining RedDeer is split into two
        // words.
        Assert.Equal("Red Deer", npc.DisplayName);
    }
}
