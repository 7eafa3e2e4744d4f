/*
 * Follows the state an NPC reports while hits, targets, a leader and a route compete for it, and
 * counts the path searches a chase makes. States are read after runtime steps, since most changes
 * show only once the animal has been updated.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;

using static Engine.Simulation.Tests.Npc.NpcFixture;

namespace Engine.Simulation.Tests.Npc;

public sealed class NpcStateTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    public NpcStateTests() => OpenGround();

    public void Dispose() => _runtime.Dispose();

    /// <summary>Records each state the animal is seen in, once per change, stepping for a while.</summary>
    private static void Watch(Runtime runtime, NpcController npc, List<NpcStateKind> seen, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            runtime.Step(0.02f);
            // Comparing with the last entry also holds across calls: a list passed in again gets
            // no second entry for a state that simply goes on.
            if (seen.Count == 0 || seen[^1] != npc.State)
            {
                seen.Add(npc.State);
            }
        }
    }

    [Fact]
    public void A_passive_animal_flees_when_hit_wanders_again_when_the_flight_is_over_and_lies_dead_until_revived()
    {
        var (player, _) = Player(_runtime, new Vector3(10f, 0f, 10f));
        var rabbit = Animal(_runtime, "Rabbit", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Passive, n => n.FleeTime = 1f);
        var seen = new List<NpcStateKind>();
        Watch(_runtime, rabbit, seen, 0.5f);

        rabbit.Damage(1f, AttackerKind.Player, player.Transform);
        // The flight is set to 1 s, so watching for 2 s catches both the flight and the return to
        // wandering.
        Watch(_runtime, rabbit, seen, 2f);
        rabbit.Damage(1000f, AttackerKind.Player, player.Transform);
        Assert.Equal(NpcStateKind.Dead, rabbit.State);
        Watch(_runtime, rabbit, seen, 0.5f);
        // Nothing is watched after this, so the wandering that follows is checked directly and is
        // missing from the list.
        rabbit.Revive();

        Assert.Equal([NpcStateKind.Wander, NpcStateKind.Flee, NpcStateKind.Wander, NpcStateKind.Dead], seen);
        Assert.Equal(NpcStateKind.Wander, rabbit.State);
        Assert.True(rabbit.Agent!.Enabled);
        Assert.Equal(1f, rabbit.HealthShare);
    }

    [Fact]
    public void Chasing_outranks_following_and_a_route_is_walked_only_while_nothing_else_calls()
    {
        var (player, _) = Player(_runtime, new Vector3(20f, 0f, 20f));
        // With nothing to detect, the fox ignores the player 2 m away and changes state only
        // through the calls below.
        var fox = Animal(_runtime, "Fox", new Vector3(22f, 0f, 20f), NpcBehaviourKind.Passive, n => n.DetectionLayerMask = 0);
        var boar = Animal(_runtime, "Boar", new Vector3(30f, 0f, 30f), NpcBehaviourKind.Passive);
        Seconds(_runtime, 0.1f);

        fox.Events.SetRoute([new Vector3(30f, 0f, 20f), new Vector3(30f, 0f, 24f)]);
        Seconds(_runtime, 0.1f);
        Assert.Equal(NpcStateKind.Route, fox.State);

        fox.Events.SetFollowTarget(player.Transform);
        fox.Behaviours.SwitchToCompanion();
        Seconds(_runtime, 0.1f);
        Assert.Equal(NpcStateKind.Follow, fox.State);

        fox.Events.SetCombatTarget(boar.Transform);
        Seconds(_runtime, 0.1f);
        Assert.Equal(NpcStateKind.Chase, fox.State);

        // Target and leader are both dropped, and the route given at the start must still be there
        // to go on with.
        fox.ClearTarget();
        fox.Events.ClearFollowTarget();
        Seconds(_runtime, 0.1f);
        Assert.Equal(NpcStateKind.Route, fox.State);
    }

    [Theory]
    [InlineData(0.25f, 9, 15)]
    [InlineData(1f, 2, 5)]
    public void The_chase_asks_for_paths_as_often_as_its_tunables_say(float interval, int least, int most)
    {
        var (player, _) = Player(_runtime, new Vector3(20f, 0f, 40f));
        Animal(_runtime, "Wolf", new Vector3(12f, 0f, 40f), NpcBehaviourKind.Aggressive, n =>
        {
            n.Tunables = NpcTunables.Default with { ChaseRepathInterval = interval };
            // Slower than the player's 5 m/s, so the wolf never catches up and keeps chasing
            // throughout.
            n.RunSpeed = 2f;
        });
        Seconds(_runtime, 0.2f);
        var world = NavigationWorld.Current;
        var before = world.PathsComputed;

        // The player keeps running ahead, so every path goes stale.
        for (var i = 0; i < 150; i++)
        {
            player.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _runtime.Step(0.02f);
        }

        // 150 steps are 3 s: an interval of 0.25 s gives about 12 searches and one of 1 s about 3,
        // with some slack on both sides.
        Assert.InRange(world.PathsComputed - before, least, most);
    }
}
