/*
 * Follows the loot magnet frame by frame from the origin, with one pickup for each case: pulled,
 * held, already near, destroyed and switched off. Loot enters through OnLootTriggererd, and the
 * magnet's loots list shows after each Step which it still tracks.
 */
using System.Numerics;
using Engine.Core;

namespace QuestEngine.Tests;

public sealed class LootMagnitTests : PlayerWorld
{
    private MaginitableObject Pickup(string name, Vector3 position, bool pulled = true) =>
        Spawn(name, o =>
        {
            o.Transform.Position = position;
            o.AddComponent<MaginitableObject>(m => m.UseMagnite = pulled);
        }).GetComponent<MaginitableObject>()!;

    [Fact]
    public void The_magnet_pulls_by_speed_times_frame_time_and_lets_go_of_arrived_destroyed_and_pooled_loot()
    {
        var magnet = Spawn("Magnet", o => o.AddComponent<LootMagnit>(m => m.speed = 5f)).GetComponent<LootMagnit>()!;
        var far = Pickup("Far", new Vector3(10f, 0f, 0f));
        var held = Pickup("Held", new Vector3(0f, 0f, -4f), pulled: false);
        var arrived = Pickup("Arrived", new Vector3(0.05f, 0f, 0f));
        var destroyed = Pickup("Destroyed", new Vector3(0f, 0f, 6f));
        var pooled = Pickup("Pooled", new Vector3(0f, 0f, 8f));
        // "far" is offered twice but must be listed once. The stone offered next has no
        // MaginitableObject and must not be listed at all.
        foreach (var loot in new[] { far, far, held, arrived, destroyed, pooled })
        {
            magnet.OnLootTriggererd(loot.SceneObject);
        }

        magnet.OnLootTriggererd(Spawn("Stone", _ => { }));
        Step();

        // One frame moves it 0.1, from 10 to 9.9: speed 5 times a frame of 0.02 seconds.
        Assert.Equal(9.9f, far.Transform.Position.X, 4);
        Assert.Equal(new Vector3(0f, 0f, -4f), held.Transform.Position);
        Assert.Equal(new Vector3(0.05f, 0f, 0f), arrived.Transform.Position);
        Assert.Equal([far, held, destroyed, pooled], magnet.loots);

        EngineObject.DestroyNow(destroyed.SceneObject);
        pooled.SceneObject.SetActive(false);
        var left = pooled.Transform.Position;
        Step();

        Assert.Equal(9.8f, far.Transform.Position.X, 4);
        Assert.Equal(left, pooled.Transform.Position);
        Assert.Equal([far, held], magnet.loots);

        // The remaining 9.8 units at speed 5 take 1.96 seconds, so 2.1 is enough to arrive. The
        // held loot is still listed, as it never moves.
        StepSeconds(2.1f);
        Assert.True(Vector3.Distance(far.Transform.Position, Vector3.Zero) <= magnet.stopDistance);
        Assert.Equal([held], magnet.loots);
    }
}
