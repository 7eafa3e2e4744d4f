/*
 * Runs a spawner around a fixed player on a manual clock and inspects its list of spawned objects.
 * The first step fills the list; after that a periodic check, one second apart by default,
 * recycles what the picker gives up and drops entries that are gone. The tests therefore step
 * once, disturb the list, then step past the next check. Spawners draw on one shared pool, so what
 * one of them does to it affects the others.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;

namespace NestoSpawner.Tests;

public sealed class SpawnerTests : SpawnWorld
{
    private readonly Transform _player;

    public SpawnerTests()
    {
        _player = Spawn("Player").Transform;
    }

    /// <summary>
    /// The fields are set in the configure callback, before the first step, because that step
    /// already spawns from them. A null template is allowed and produces empty entries.
    /// </summary>
    private Spawner AddSpawner(params Template?[] templates) => Spawn("Spawner").AddComponent<Spawner>(s =>
    {
        s._maxCount = 20;
        s._radiusSpawn = 15f;
        s._target = _player;
        s._templates = [.. templates];
    });

    [Fact]
    public void It_fills_the_count_at_start_with_distinct_instances_inside_the_radius()
    {
        var spawner = AddSpawner(Template("Rabbit"), Template("Deer"));
        Step();

        var spawned = spawner._spawnedObject;
        Assert.Equal(20, spawned.Distinct().Count());
        Assert.All(spawned, o => Assert.True(o!.ActiveSelf && Vector3.Distance(o.Transform.Position, _player.Position) <= 15f));
        // Names are the template name followed by an instance number, so trimming the digits
        // leaves the template.
        Assert.Equal(["Deer", "Rabbit"], spawned.Select(o => o!.Name.TrimEnd("0123456789".ToCharArray())).Distinct().Order());
    }

    [Fact]
    public void An_object_carried_out_of_the_radius_is_recycled_and_replaced_inside_it_at_the_next_check()
    {
        var spawner = AddSpawner(Template("Rabbit"));
        Step();
        var wanderer = spawner._spawnedObject[0]!;
        // At 30 m the object is well past the 15 m radius.
        wanderer.Transform.Position = new Vector3(30f, 0f, 0f);

        // Half a second is shorter than the one second wait, so the object must still be where it
        // was put.
        StepSeconds(0.5f);
        Assert.Equal(new Vector3(30f, 0f, 0f), wanderer.Transform.Position);

        // This brings the wait to 1.1 s, just past the check.
        StepSeconds(0.6f);
        Assert.Equal(20, spawner._spawnedObject.Distinct().Count());
        Assert.All(spawner._spawnedObject, o => Assert.True(o!.ActiveSelf && Vector3.Distance(o.Transform.Position, _player.Position) <= 15f));
    }

    [Fact]
    public void A_new_check_period_takes_effect_after_the_wait_under_way()
    {
        var spawner = AddSpawner(Template("Rabbit"));
        Step();
        spawner._freqencyUpdate = 0.2f;

        // The first wait still lasts its second; after it the checks come every 0.2 s.
        StepSeconds(1.1f);
        var wanderer = spawner._spawnedObject[0]!;
        wanderer.Transform.Position = new Vector3(30f, 0f, 0f);
        // Longer than one 0.2 s period, so at least one check falls inside it wherever the last
        // one landed.
        StepSeconds(0.3f);

        // Recycled (and, the pool being what it is, handed out again inside the radius).
        Assert.True(Vector3.Distance(wanderer.Transform.Position, _player.Position) <= 15f, $"the wanderer is still at {wanderer.Transform.Position}");
    }

    [Fact]
    public void Destroyed_objects_and_empty_spawns_leave_the_list_at_the_next_check_without_replacement()
    {
        var spawner = AddSpawner(Template("Rabbit"), null);
        Step();
        var destroyed = spawner._spawnedObject.First(o => o is not null)!;
        // Counted before the destruction. Neither the destroyed object nor the empty entries are
        // refilled, so the list ends one below this number.
        var living = spawner._spawnedObject.Count(o => o is not null);
        EngineObject.DestroyNow(destroyed);

        StepSeconds(1.1f);

        Assert.DoesNotContain(null, spawner._spawnedObject);
        Assert.DoesNotContain(destroyed, spawner._spawnedObject);
        Assert.Equal(living - 1, spawner._spawnedObject.Count);
    }

    [Fact]
    public void The_proxy_forwards_to_the_first_spawner_and_destroying_a_spawner_clears_the_pool()
    {
        var template = Template("Rabbit");
        var first = AddSpawner(template);
        // Both spawners use the same template and so share its pooled instances.
        var second = AddSpawner(template);
        Step();
        var proxy = Runtime.Current.Assets.Load<SpawnerProxy>(SpawnerProxy.Path)!;
        Assert.Same(first, proxy.Spawner);

        var returned = first._spawnedObject[0]!;
        proxy.Despawn(returned);
        Assert.Equal(1, Pool.AvailableCount(template));
        // The returned instance is the one available, so the next spawn must bring it back into
        // the first spawner's list.
        proxy.Spawn();
        Assert.Contains(returned, first._spawnedObject);

        // Destroying the second spawner empties the whole pool, including the links to instances
        // the first one still holds.
        EngineObject.DestroyNow(second.SceneObject);
        Assert.Equal(0, Pool.AvailableCount(template));
        Assert.Empty(Pool.Links);
    }

    [Fact]
    public void A_holder_that_provides_a_selector_and_a_picker_wins_over_the_defaults()
    {
        var holder = Spawn("Holder");
        // One component implements both interfaces, so a single holder can serve as selector and
        // picker.
        var choice = holder.AddComponent<FixedChoice>();
        var spawner = AddSpawner(Template("Rabbit"));
        spawner._templateSelectorHolder = holder;
        spawner._positionPickerHolder = holder;

        Assert.Same(choice, spawner.TemplateSelector);
        Assert.Same(choice, spawner.PositionPicker);
        Step();
        Assert.All(spawner._spawnedObject, o => Assert.Equal(new Vector3(3f, 0f, 4f), o!.Transform.Position));
    }

    private sealed class FixedChoice : Component, ITemplateSelecor, IPositionPicker
    {
        private readonly Template _template = new("Fixed", () => new SceneObject("Fixed"));

        public Template Get() => _template;

        /// <summary>
        /// This point lies 5 m from the origin, and the despawn answer is fixed to false, so
        /// nothing is recycled and positions stay exact.
        /// </summary>
        public Vector3 GetPositionFrom(Vector3 targetPosition) => new(3f, 0f, 4f);

        public bool NeedDespawnFrom(Vector3 position) => false;
    }
}
