/*
 * Exercises the static pool that hands out instances of a template, takes them back inactive and
 * reuses them. An instance counts as the pool's own only while the pool remembers it; others are
 * deactivated with a warning and do not become available. Spawning and despawning are also
 * announced to a poolable component on the instance. The pool is shared by the whole process, so
 * the base class clears it before and after each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Templates;

namespace NestoSpawner.Tests;

public sealed class PoolTests : SpawnWorld
{
    [Fact]
    public void A_returned_instance_waits_inactive_and_comes_back_at_the_new_pose_under_its_old_parent()
    {
        var template = Template("Rabbit");
        var first = Spawn("First").Transform;
        var second = Spawn("Second").Transform;

        var rabbit = Pool.Spawn(template, new Vector3(1f, 0f, 2f), Quaternion.Identity, first)!;
        Pool.Despawn(rabbit);

        Assert.False(rabbit.ActiveSelf);
        Assert.Equal(1, Pool.AvailableCount(template));

        // The second parent is passed but not applied: reuse moves and activates the instance and
        // leaves it under the parent from its first spawn.
        var again = Pool.Spawn(template, new Vector3(5f, 0f, 5f), Quaternion.Identity, second);

        Assert.Same(rabbit, again);
        Assert.True(rabbit.ActiveSelf);
        Assert.Same(first, rabbit.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 5f), rabbit.Transform.Position);
        Assert.Equal($"Rabbit{rabbit.InstanceId}", rabbit.Name);
        Assert.Equal(0, Pool.AvailableCount(template));
    }

    [Fact]
    public void A_stranger_is_deactivated_with_a_warning_and_never_handed_out()
    {
        var template = Template("Rabbit");
        var stranger = Spawn("Stranger");

        Pool.Despawn(stranger);

        Assert.False(stranger.ActiveSelf);
        Assert.Equal([$"The {stranger}  was not found in the pool. Therefore, it was deactivated."], Warnings);
        Assert.NotSame(stranger, Pool.Spawn(template, Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void After_clearing_the_pool_an_earlier_instance_is_a_stranger()
    {
        var template = Template("Rabbit");
        var rabbit = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity, null)!;

        // Clearing forgets the rabbit but does not stop the test from holding it, so the despawn
        // below takes the stranger's path and nothing becomes available.
        Pool.ClearAll();
        Pool.Despawn(rabbit);

        Assert.Single(Warnings);
        Assert.Equal(0, Pool.AvailableCount(template));
        // A null template gives null rather than an exception.
        Assert.Null(Pool.Spawn(null, Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void The_added_poolable_announces_a_new_spawn_twice_and_a_despawn_twice()
    {
        var template = Template("Rabbit");
        var spawns = 0;
        var despawns = 0;

        var rabbit = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity, null)!;
        var poolable = rabbit.GetComponent<Poolable>()!;
        // The component can only be reached once the first spawn is over, so that spawn's
        // announcements go uncounted. The despawn then adds 2 and the reuse adds 1, which gives
        // (1, 2).
        poolable._onSpawn.Add(() => spawns++);
        poolable._onDespawn.Add(() => despawns++);
        Pool.Despawn(rabbit);
        Pool.Spawn(template, Vector3.Zero, Quaternion.Identity, null);

        Assert.Equal((1, 2), (spawns, despawns));
    }

    [Fact]
    public void A_template_that_brings_its_own_poolable_keeps_it()
    {
        var own = new Template("Own", () =>
        {
            var sceneObject = new SceneObject("Own");
            sceneObject.AddComponent<CountingPoolable>();
            return sceneObject;
        });

        var spawned = Pool.Spawn(own, Vector3.Zero, Quaternion.Identity, null)!;
        Pool.Despawn(spawned);

        // The pool adds no Poolable of its own when the template already carries an IPoolable, and
        // that component hears one spawn and one despawn.
        Assert.Null(spawned.GetComponent<Poolable>());
        Assert.Equal((1, 1), (spawned.GetComponent<CountingPoolable>()!.Spawns, spawned.GetComponent<CountingPoolable>()!.Despawns));
    }

    private sealed class CountingPoolable : Component, IPoolable
    {
        public int Spawns { get; private set; }

        public int Despawns { get; private set; }

        public void OnSpawn() => Spawns++;

        public void OnDespawn() => Despawns++;
    }
}
