/*
 * Plays out whole behaviours of NPC animals: hunting, fleeing, keeping away, walking a route,
 * dying and following a leader. Each test spawns animals and usually a player through the fixture,
 * then advances the runtime in steps of 0.02 s and checks positions, targets and recorded hits.
 * The runtime is installed by a field initialiser before the constructor lays the ground, and is
 * disposed after each test. Moving an object by its transform is instant, so tests then step a
 * little to let detection notice it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Npc;
using static Engine.Simulation.Tests.Npc.NpcFixture;

namespace Engine.Simulation.Tests.Npc;

public sealed class NpcBehaviourTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    public NpcBehaviourTests() => OpenGround();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void An_aggressive_animal_detects_chases_and_strikes_the_player_with_a_cool_down()
    {
        // The player starts 10 m from the wolf, inside the 12 m detection radius that the detector
        // test below reads.
        var (player, hits) = Player(_runtime, new Vector3(40f, 0f, 40f));
        var wolf = Animal(_runtime, "Wolf", new Vector3(30f, 0f, 40f), NpcBehaviourKind.Aggressive, n =>
        {
            n.AttackDamage = 7f;
            n.AttackCooldown = 1f;
            n.AttackDuration = 0.5f;
            n.WanderRadius = 1f;
        });

        Seconds(_runtime, 0.2f);
        Assert.Equal(player.Transform, wolf.CurrentTarget);
        Assert.True(wolf.InCombat);

        Seconds(_runtime, 3f);
        Assert.True(Flat(wolf.Transform.Position, player.Transform.Position) < 2.2f, "the wolf caught up");
        Assert.NotEmpty(hits.Hits);
        Assert.All(hits.Hits, h => { Assert.Equal(wolf, h.Attacker); Assert.Equal(7f, h.Amount); });

        // One strike per cool-down plus strike: about four in six seconds.
        hits.Hits.Clear();
        // A cycle lasts 1 s + 0.5 s, so 6 s hold four strikes; the range allows one more or less
        // for where in the cycle counting starts. The log was cleared so that strikes from the
        // approach don't count.
        Seconds(_runtime, 6f);
        Assert.InRange(hits.Hits.Count, 3, 5);
    }

    [Fact]
    public void An_aggressive_animal_ignores_a_player_beyond_its_radius_and_gives_up_a_fled_one()
    {
        var (player, _) = Player(_runtime, new Vector3(70f, 0f, 70f));
        var wolf = Animal(_runtime, "Wolf", new Vector3(20f, 0f, 20f), NpcBehaviourKind.Aggressive, n => n.WanderRadius = 2f);

        Seconds(_runtime, 1f);
        Assert.Null(wolf.CurrentTarget);

        // The jump takes the player from about 71 m away to about 8 m, and the next one far out
        // again. Both must be noticed within 0.2 s.
        player.Transform.Position = new Vector3(28f, 0f, 20f);
        Seconds(_runtime, 0.2f);
        Assert.Equal(player.Transform, wolf.CurrentTarget);

        player.Transform.Position = new Vector3(75f, 0f, 75f);
        Seconds(_runtime, 0.2f);
        Assert.Null(wolf.CurrentTarget);
        Assert.False(wolf.InCombat);
    }

    [Fact]
    public void A_player_out_of_reach_is_not_searched_for_every_step()
    {
        // The player stands on a patch cut off from the rest of the ground, within sight of the wolf.
        var surface = Engine.Simulation.Navigation.NavigationWorld.Current.Surface!;
        for (var x = 44; x <= 52; x++)
        {
            for (var z = 36; z <= 44; z++)
            {
                // Only the rim of the 9 × 9 block is cleared, corners included, so no diagonal
                // step leads in. The 7 × 7 cells inside stay walkable: the player stands on the
                // surface, but no path reaches it.
                if (x is 44 or 52 || z is 36 or 44)
                {
                    surface.ClearCell(x, z);
                }
            }
        }

        var (_, hits) = Player(_runtime, new Vector3(48.5f, 0f, 40.5f));
        Animal(_runtime, "Wolf", new Vector3(38f, 0f, 40f), NpcBehaviourKind.Aggressive, n => n.WanderRadius = 1f);
        Seconds(_runtime, 1f);
        var world = Engine.Simulation.Navigation.NavigationWorld.Current;
        // Read after one second, so the searches made on first sight of the player are left out of
        // the count.
        var before = world.PathsComputed;

        Seconds(_runtime, 6f);

        // Six seconds are 300 steps, so at most six searches means about one a second. At least
        // one shows that the wolf goes on trying.
        Assert.InRange(world.PathsComputed - before, 1, 6);
        Assert.Empty(hits.Hits);
    }

    [Fact]
    public void A_passive_animal_wanders_near_home_and_flees_when_hit()
    {
        var (player, _) = Player(_runtime, new Vector3(5f, 0f, 5f));
        var rabbit = Animal(_runtime, "Rabbit", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Passive, n => { n.WanderRadius = 6f; n.WanderPauseMax = 1f; });

        var farthest = 0f;
        // 1000 steps make 20 s; with pauses capped at 1 s that leaves time for several walks.
        for (var i = 0; i < 1000; i++)
        {
            _runtime.Step(0.02f);
            farthest = MathF.Max(farthest, Flat(rabbit.Transform.Position, new Vector3(40f, 0f, 40f)));
        }

        // The lower bound proves that it moved at all, and the upper one is the 6 m wander radius
        // with 0.6 m to spare.
        Assert.InRange(farthest, 1f, 6.6f);

        // The player was far off until now, so it is set 1.5 m to the west to make the hit come
        // from close by.
        player.Transform.Position = rabbit.Transform.Position + new Vector3(-1.5f, 0f, 0f);
        rabbit.Damage(5f, AttackerKind.Player, player.Transform);
        Seconds(_runtime, 3f);

        Assert.True(Flat(rabbit.Transform.Position, player.Transform.Position) > 10f);
        Assert.Null(rabbit.CurrentTarget);
        // Five points taken leave 0.95, so full health is 100 here.
        Assert.Equal(0.95f, rabbit.HealthShare, 3);
    }

    [Fact]
    public void A_cautious_animal_keeps_away_and_fights_back_when_hit()
    {
        var (player, hits) = Player(_runtime, new Vector3(10f, 0f, 40f));
        var deer = Animal(_runtime, "Deer", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Cautious, n => n.WanderRadius = 1f);
        Seconds(_runtime, 0.5f);

        // Close enough to be a threat, yet the deer must widen 3 m to over 6 m without striking.
        // Only the hit further down turns the player into its target.
        player.Transform.Position = deer.Transform.Position + new Vector3(3f, 0f, 0f);
        Seconds(_runtime, 2f);
        Assert.True(Flat(deer.Transform.Position, player.Transform.Position) > 6f);
        Assert.Empty(hits.Hits);

        deer.Damage(1f, AttackerKind.Player, player.Transform);
        Seconds(_runtime, 5f);
        Assert.Equal(player.Transform, deer.CurrentTarget);
        Assert.NotEmpty(hits.Hits);
    }

    [Fact]
    public void A_route_is_walked_point_by_point_and_its_end_reported_once()
    {
        var deer = Animal(_runtime, "Deer", new Vector3(20f, 0f, 20f), NpcBehaviourKind.Passive);
        var ends = 0;
        deer.Events.OnRouteCompleted += _ => ends++;
        Vector3[] route = [new(26f, 0f, 20f), new(26f, 0f, 28f), new(18f, 0f, 28f)];
        var nearest = new float[route.Length];
        // Starting from the largest float lets the first measured distance replace it.
        Array.Fill(nearest, float.MaxValue);

        deer.Events.SetRoute(route);
        // 30 s for a route of about 22 m, which leaves time after the last point for a repeated
        // report to show up in the count.
        for (var i = 0; i < 1500; i++)
        {
            _runtime.Step(0.02f);
            for (var k = 0; k < route.Length; k++)
            {
                nearest[k] = MathF.Min(nearest[k], Flat(deer.Transform.Position, route[k]));
            }
        }

        // Measures the closest approach to each point over the whole run, so a corner cut too
        // widely fails; the order of the points is not checked here.
        Assert.All(nearest, d => Assert.True(d < 0.8f, $"a route point was passed {d:F1} m away"));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Death_is_reported_once_and_later_hits_change_nothing()
    {
        var bear = Animal(_runtime, "Bear", new Vector3(40f, 0f, 40f), NpcBehaviourKind.Passive, n => n.StartingHealth = 30f);
        var deaths = 0;
        var ended = 0;
        var shares = new List<float>();
        bear.Events.OnDeath += _ => deaths++;
        bear.Events.OnDeathAnimationEnded += _ => ended++;
        bear.Events.OnHealthChanged += shares.Add;

        bear.Damage(20f, AttackerKind.Player, null);
        bear.Damage(20f, AttackerKind.Player, null);
        bear.Damage(20f, AttackerKind.Player, null);
        // No step has run since the hits, so death and health events must be raised inside Damage
        // itself.
        Assert.Equal(1, deaths);
        Assert.True(bear.IsDead);
        Assert.Equal(0f, bear.CurrentHealth);
        // 30 − 20 leaves 10 of 30, a third; the second hit stops at 0 instead of −10, and the
        // third raises no event.
        Assert.Equal([1f / 3f, 0f], shares);
        Assert.False(bear.Agent!.Enabled);

        // The end of the death animation falls between one and two seconds after death and depends
        // on the runtime being stepped.
        Seconds(_runtime, 1f);
        Assert.Equal(0, ended);
        Seconds(_runtime, 1f);
        Assert.Equal(1, ended);
        Seconds(_runtime, 2f);
        Assert.Equal(1, deaths);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_tamed_companion_follows_its_leader_and_joins_its_fights()
    {
        var (player, _) = Player(_runtime, new Vector3(20f, 0f, 20f));
        var fox = Animal(_runtime, "Fox", new Vector3(24f, 0f, 20f), NpcBehaviourKind.Passive);
        // A passive animal runs when hit, so the low run speed lets the fox catch the boar within
        // the 4 s allowed below.
        var boar = Animal(_runtime, "Boar", new Vector3(60f, 0f, 60f), NpcBehaviourKind.Passive, n => { n.WanderRadius = 1f; n.RunSpeed = 2f; });
        Seconds(_runtime, 0.2f);

        // The taming sequence the game runs.
        fox.Agent!.Warp(fox.Transform.Position);
        fox.Behaviour = NpcBehaviourKind.Cautious;
        fox.SceneObject.Tag = Tags.Untagged;
        // A mask of 0 matches no layer, so the fox does not pick up the player beside it by its
        // own detection.
        fox.DetectionLayerMask = 0;
        fox.Events.TameNpc(player.Transform);
        fox.Events.SetFollowTarget(player.Transform);
        fox.Behaviours.SwitchToCompanion();
        Assert.True(fox.IsTamed);

        // The leader walks off 25 m; the companion keeps up and stops near it.
        for (var i = 0; i < 250; i++)
        {
            // 0.1 m a step is 5 m/s, kept up for 5 s.
            player.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _runtime.Step(0.02f);
        }

        Seconds(_runtime, 3f);
        var gap = Flat(fox.Transform.Position, player.Transform.Position);
        // The lower bound keeps the companion from standing on top of its leader.
        Assert.InRange(gap, 1f, fox.FollowDistance + 0.5f);
        Assert.Null(fox.CurrentTarget);

        // The leader bites the boar: the companion goes for it.
        boar.Transform.Position = player.Transform.Position + new Vector3(5f, 0f, 5f);
        boar.Damage(1f, AttackerKind.Player, player.Transform);
        // Checked before any step: the leader's hit must hand the boar to the companion within the
        // Damage call.
        Assert.Equal(boar.Transform, fox.CurrentTarget);
        var boarHealth = boar.CurrentHealth;
        Seconds(_runtime, 4f);
        Assert.True(boar.CurrentHealth < boarHealth, "the companion struck the boar");
    }

    [Fact]
    public void A_detector_given_to_the_animal_replaces_the_built_in_scan()
    {
        var (player, _) = Player(_runtime, new Vector3(28f, 0f, 20f));
        var wolf = Animal(_runtime, "Wolf", new Vector3(20f, 0f, 20f), NpcBehaviourKind.Aggressive, n => n.WanderRadius = 1f);
        var detector = new ManualDetector();
        wolf.UseDetector(detector);
        Assert.Same(detector, wolf.Detector);
        // The detector's own radius starts at 0, so this value shows that UseDetector passed the
        // animal's radius on.
        Assert.Equal(12f, detector.Radius);

        // Within the built-in radius, yet unseen: only the given detector reports now.
        Seconds(_runtime, 0.5f);
        Assert.Null(wolf.CurrentTarget);

        detector.Enter(player);
        Seconds(_runtime, 0.1f);
        Assert.Equal(player.Transform, wolf.CurrentTarget);

        detector.Exit(player);
        // The target is cleared by hand after the exit. The player is still near, so staying
        // without a target shows that the built-in scan does not bring it back.
        wolf.ClearTarget();
        Seconds(_runtime, 0.1f);
        Assert.Null(wolf.CurrentTarget);
    }

    /// <summary>
    /// Does no scanning: its events are raised only when a test calls Enter or Exit, whatever the
    /// radius or distances.
    /// </summary>
    private sealed class ManualDetector : IRadiusDetector
    {
        public bool enabled { get; set; } = true;

        public float Radius { get; set; }

        public event Action<SceneObject>? OnEnterRadius;

        public event Action<SceneObject>? OnExitRadius;

        public void Enter(SceneObject target) => OnEnterRadius?.Invoke(target);

        public void Exit(SceneObject target) => OnExitRadius?.Invoke(target);
    }
}
