/*
 * Pins down the order in which an animal's built-in detector reports objects entering and leaving
 * its radius. Ten targets are moved between a near row and a far row around a passive wolf, and
 * the names raised by its two events are compared as exact lists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Simulation.Npc;
using static Engine.Simulation.Tests.Npc.NpcFixture;

namespace Engine.Simulation.Tests.Npc;

public sealed class BuiltInDetectorTests : IDisposable
{
    private static readonly Vector3 Den = new(40f, 0f, 40f);

    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());

    /// <summary>
    /// Field initialisers run before this body, so the runtime is installed by the time the ground
    /// is set.
    /// </summary>
    public BuiltInDetectorTests() => OpenGround();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Objects_come_in_in_scan_order_and_leave_in_the_reverse_of_their_coming()
    {
        // The small wander radius keeps the wolf by its den, so the near and far rows stay on
        // their own sides of the detection radius.
        var wolf = Animal(_runtime, "Wolf", Den, NpcBehaviourKind.Passive, n => n.WanderRadius = 0.5f);
        var events = new List<string>();
        wolf.Detector.OnEnterRadius += target => events.Add($"+{target.Name}");
        wolf.Detector.OnExitRadius += target => events.Add($"-{target.Name}");
        var targets = Enumerable.Range(0, 10).Select(i => Target($"t{i}", Far(i))).ToArray();
        Seconds(_runtime, 0.2f);
        Assert.Empty(events);

        List<string> After(Action move)
        {
            events.Clear();
            move();
            Seconds(_runtime, 0.2f);
            // A copy is returned, because the next call clears the shared list.
            return [.. events];
        }

        void MoveIn(params int[] which)
        {
            foreach (var i in which)
            {
                targets[i].Transform.Position = Near(i);
            }
        }

        void MoveOut(params int[] which)
        {
            foreach (var i in which)
            {
                targets[i].Transform.Position = Far(i);
            }
        }

        for (var i = 0; i < targets.Length; i++)
        {
            Assert.Equal([$"+t{i}"], After(() => MoveIn(i)));
        }

        Assert.Equal(["-t8", "-t5", "-t3"], After(() => MoveOut(3, 5, 8)));
        Assert.Empty(After(() => targets[0].Transform.Position = Near(0) + new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(["+t5"], After(() => MoveIn(5)));
        // After t3, t5 and t8 left and t5 came back, the order of coming is 0, 1, 2, 4, 6, 7, 9,
        // 5; read backwards it gives this list.
        Assert.Equal(["-t5", "-t9", "-t7", "-t6", "-t4", "-t2", "-t1", "-t0"], After(() => MoveOut(0, 1, 2, 4, 5, 6, 7, 9)));
    }

    /// <summary>
    /// At most about 5.4 m from the den, while the far row is at least 25 m away.
    /// </summary>
    private static Vector3 Near(int i) => Den + new Vector3(-4.5f + i, 0f, 3f);

    private static Vector3 Far(int i) => Den + new Vector3(-4.5f + i, 0f, 25f);

    private SceneObject Target(string name, Vector3 position)
    {
        var target = new SceneObject(name) { Layer = Layers.Player, Tag = Tags.Player };
        target.Transform.Position = position;
        target.AddComponent<NpcDetectable>();
        _runtime.Spawn(target);
        return target;
    }
}
