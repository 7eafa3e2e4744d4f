/*
 * Checks the spawner that puts extra boars near the player when a kill task needs targets. The
 * constructor builds a player, a spawner and a KillTask of ten kills on a child object, and each
 * boar the template makes is recorded in _spawned. Tests then drive the task or the spawner and
 * count that list, which also holds boars from earlier calls unless it is cleared. Batches come
 * from a direct call, from progress with no target in reach, or from the repeating interval.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Navigation;
using Engine.Templates;
using GameCore;
using NestoSpawner;

namespace QuestEngine.Tests.Allies;

public sealed class SectorSpawnerTests : AllyWorld
{
    private readonly List<SceneObject> _spawned = [];
    private readonly Transform _player;
    private readonly SectorSpawner _helper;
    private readonly KillTask _task;
    private readonly TransformRuntimeSet _targets;

    public SectorSpawnerTests()
    {
        // The player stands off the origin and is turned, so a spawner that ignored its position
        // or facing would miss the sector.
        _player = Spawn("Player", o => o.Transform.Position = new Vector3(3f, 0f, -4f)).Transform;
        _player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        _targets = Asset<TransformRuntimeSet>("Targets");
        var template = new Template("Boar", () =>
        {
            var boar = new SceneObject("Boar");
            _spawned.Add(boar);
            return boar;
        });
        var hunt = Spawn("Hunt", o => o.AddComponent<SectorSpawner>(s =>
        {
            s._player = new TransformReference(_player);
            s._template = template;
            // A fixed seed makes the random draws repeat from run to run.
            s.Random = new Random(11);
        }));
        _helper = hunt.GetComponent<SectorSpawner>()!;
        var kill = new SceneObject("Kill", hunt.Transform);
        kill.SetActive(false);
        _task = kill.AddComponent<KillTask>(t => (t._count, t._targets) = (10, _targets));
    }

    private Transform Target(float distance)
    {
        // The distance runs along the world's X axis from the player, whatever way the player
        // faces.
        var target = Spawn("Target", o => o.Transform.Position = _player.Position + new Vector3(distance, 0f, 0f)).Transform;
        _targets.Add(target);
        return target;
    }

    [Fact]
    public void The_help_spawn_fills_the_count_in_a_sector_that_shrinks_with_the_progress()
    {
        Target(3f);
        _task.StartTask();
        for (var i = 0; i < 4; i++)
        {
            _task.ForwardProgress();
        }

        // Only the boars of the direct call below may count, so anything recorded earlier is
        // dropped.
        _spawned.Clear();
        _helper.SpawnFromHelp();

        Assert.Equal(10, _spawned.Count);
        Assert.All(_spawned, boar =>
        {
            var offset = boar.Transform.Position - _player.Position;
            Assert.True(offset.Length() <= 6.4f, $"{offset.Length()} m away");
            // Within 2 m of the player the angle is not checked; farther out it must be at most 71
            // degrees from the facing, after four of ten kills.
            Assert.True(offset.Length() < 2f || NavMeshSampling.Angle(_player.Forward, offset) <= 71f, $"{NavMeshSampling.Angle(_player.Forward, offset)} degrees off");
        });
    }

    /// <summary>
    /// An empty set counts as out of reach. A target at 10 is still in reach and one at 15 is not,
    /// and a single near target, such as 8 beside 15, is enough to hold the help back.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 10)]
    [InlineData(new[] { 15f }, 10)]
    [InlineData(new[] { 15f, 8f }, 0)]
    [InlineData(new[] { 10f }, 0)]
    public void Progress_spawns_help_at_once_only_when_every_target_is_out_of_reach(float[] distances, int spawned)
    {
        foreach (var distance in distances)
        {
            Target(distance);
        }

        _task.StartTask();
        _task.ForwardProgress();

        Assert.Equal(spawned, _spawned.Count);
    }

    [Fact]
    public void The_help_repeats_on_its_interval_from_the_start_and_stops_with_the_task()
    {
        // A target at 1 m keeps progress from calling help, so the batches below come from the
        // interval alone.
        Target(1f);
        _task.StartTask();
        Step(3);
        Assert.Equal(10, _spawned.Count);

        // Just over 60 seconds crosses one interval and adds one batch of ten.
        StepSeconds(60.1f);
        Assert.Equal(20, _spawned.Count);

        _task.CompleteTask();
        // This is long enough for two more batches if the interval were still running.
        StepSeconds(121f);
        _task.ForwardProgress();
        Assert.Equal(20, _spawned.Count);
    }

    [Fact]
    public void Without_surface_in_front_the_draws_are_bounded_and_the_misses_reported()
    {
        NavigationWorld.Current.Surface = Flat(2);
        // The position lies away from the surface set above, so no draw can succeed; the call must
        // still return and give one warning for the whole batch.
        _player.Position = new Vector3(300f, 0f, 300f);

        _helper.Spawn();

        Assert.Empty(_spawned);
        Assert.Contains($"10 of 10 objects found no surface", Assert.Single(Warnings));
    }

    [Fact]
    public void A_task_that_does_not_count_gets_no_help()
    {
        var reach = Spawn("Reach", o => o.AddComponent<EmptyTask>()).GetComponent<EmptyTask>()!;

        _helper.Init(reach);
        // One interval passes, so a repeat that had been started by mistake would show up as
        // boars.
        StepSeconds(61f);

        Assert.Empty(_spawned);
        Assert.Null(_helper._countTask);
    }
}
