/*
 * Checks when trigger enter and exit callbacks are delivered and to whom. Volume makes a static
 * trigger box and Mover a kinematic sphere, both with a ContactProbe, and most tests overlap them,
 * step the runtime and compare the recorded calls. Enters arrive during a step, while an exit
 * caused by deactivating, disabling or immediate destruction arrives inside that very call.
 * Several asserts therefore stand directly after the change, with no step between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private (SceneObject Volume, ContactProbe VolumeProbe) Volume(Vector3 position) =>
        SpawnWithProbe("volume", position, o => o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f); c.IsTrigger = true; }));

    private (SceneObject Mover, ContactProbe MoverProbe) Mover(Vector3 position) =>
        SpawnWithProbe("mover", position, o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });

    private (SceneObject, ContactProbe) SpawnWithProbe(string name, Vector3 position, Action<SceneObject> build)
    {
        // Spawn runs the callback before it returns, so the probe is set by the time the tuple is
        // built.
        ContactProbe probe = null!;
        var target = Spawn(_runtime, name, position, o =>
        {
            build(o);
            probe = o.AddComponent<ContactProbe>();
        });
        return (target, probe);
    }

    [Fact]
    public void A_body_moving_through_a_volume_enters_and_exits_once_on_both_sides()
    {
        var (_, volume) = Volume(Vector3.Zero);
        var (mover, moverProbe) = Mover(new Vector3(-6f, 0f, 0f));

        // The box reaches 2 m from its centre and the sphere adds 0.5, so they overlap while x is
        // between -2.5 and 2.5. Steps of 0.25 are exact in binary, so the loop really ends at 6.
        for (var x = -6f; x <= 6f; x += 0.25f)
        {
            mover.Transform.Position = new Vector3(x, 0f, 0f);
            _runtime.Step(0.02f);
        }

        Assert.Equal(["enter mover", "exit mover"], volume.Calls);
        Assert.Equal(["enter volume", "exit volume"], moverProbe.Calls);
    }

    [Fact]
    public void Static_colliders_never_pair_with_each_other()
    {
        var (_, volume) = Volume(Vector3.Zero);
        // Neither object has a Rigidbody, so they stay unpaired although they share a place and
        // one is a trigger.
        Spawn(_runtime, "rock", Vector3.Zero, o => o.AddComponent<SphereCollider>());

        Steps(_runtime, 5);

        Assert.Empty(volume.Calls);
    }

    [Fact]
    public void Deactivating_inside_a_volume_exits_once_and_reactivating_enters_again()
    {
        var (_, volume) = Volume(Vector3.Zero);
        var (mover, _) = Mover(Vector3.Zero);
        Steps(_runtime, 2);

        mover.SetActive(false);
        // The exit is already recorded here, before any further step.
        Assert.Equal(["enter mover", "exit mover"], volume.Calls);
        Steps(_runtime, 3);
        // Later steps must not report the same exit a second time.
        Assert.Equal(2, volume.Calls.Count);

        mover.SetActive(true);
        Steps(_runtime, 2);
        Assert.Equal(["enter mover", "exit mover", "enter mover"], volume.Calls);
    }

    [Fact]
    public void Disabling_only_the_collider_tells_both_sides()
    {
        var (_, volume) = Volume(Vector3.Zero);
        var (mover, moverProbe) = Mover(Vector3.Zero);
        Steps(_runtime, 1);

        // The object stays active, so its own probe can still hear the exit.
        mover.GetComponent<SphereCollider>()!.Enabled = false;

        Assert.Equal(["enter mover", "exit mover"], volume.Calls);
        Assert.Equal(["enter volume", "exit volume"], moverProbe.Calls);
    }

    [Fact]
    public void Destroying_inside_a_volume_exits_once_at_the_end_of_the_frame()
    {
        var (_, volume) = Volume(Vector3.Zero);
        var (mover, _) = Mover(Vector3.Zero);
        Steps(_runtime, 1);

        EngineObject.Destroy(mover);
        // Destroy is deferred: the pair is still intact here, and the exit comes with the next
        // step.
        Assert.Equal(["enter mover"], volume.Calls);
        _runtime.Step(0.02f);
        Assert.Equal(["enter mover", "exit mover"], volume.Calls);
        Steps(_runtime, 3);
        Assert.Equal(2, volume.Calls.Count);
    }

    [Fact]
    public void Destroying_the_volume_tells_the_body_inside()
    {
        var (volumeObject, _) = Volume(Vector3.Zero);
        var (_, moverProbe) = Mover(Vector3.Zero);
        Steps(_runtime, 1);

        // Unlike Destroy, DestroyNow ends the pair at once, and the surviving body is told without
        // a step.
        EngineObject.DestroyNow(volumeObject);

        Assert.Equal(["enter volume", "exit volume"], moverProbe.Calls);
    }

    /// <summary>
    /// Both spheres start to overlap the volume in the same step. The callback for "a" destroys "b"
    /// while the enter for "b" is still waiting, so that enter must be dropped, and no exit may
    /// follow for an enter nobody heard. The test relies on "a" being delivered first.
    /// </summary>
    [Fact]
    public void A_pair_ended_before_its_enter_was_delivered_reports_neither_enter_nor_exit()
    {
        var (_, volume) = Volume(Vector3.Zero);
        var (first, _) = SpawnWithProbe("a", Vector3.Zero, o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>();
        });
        var (second, _) = SpawnWithProbe("b", Vector3.Zero, o =>
        {
            o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            o.AddComponent<SphereCollider>();
        });
        // Added after the probe and wired up before the first step, so both fields are set when
        // the callback comes.
        volume.SceneObject.AddComponent<DestroyOnEnter>(d => { d.Trigger = first; d.Victim = second; });

        _runtime.Step(0.02f);

        Assert.Equal(["enter a"], volume.Calls);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_pair()
    {
        PhysicsWorld.Current.IgnoreLayerCollision(Layers.Trigger, Layers.Player);
        var (volumeObject, volume) = Volume(Vector3.Zero);
        // The layers change after spawning but before the first step, so pairing must go by the
        // layer held at that time.
        volumeObject.Layer = Layers.Trigger;
        var (mover, _) = Mover(Vector3.Zero);
        mover.Layer = Layers.Player;

        Steps(_runtime, 2);

        Assert.Empty(volume.Calls);
    }

    /// <summary>
    /// Destroys Victim from inside the enter callback for Trigger, which changes the set of pairs
    /// while callbacks are being delivered.
    /// </summary>
    private sealed class DestroyOnEnter : Component
    {
        public SceneObject? Trigger;
        public SceneObject? Victim;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject == Trigger)
            {
                DestroyNow(Victim);
            }
        }
    }
}
