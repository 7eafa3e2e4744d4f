/*
 * Follows one ColliderRadiusDetector from its first radius to being disabled. The detector is
 * driven through two interfaces of the same name, and a kinematic rabbit is moved in and out of
 * range with short runs of the world between moves, so that physics can notice each one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

public class ColliderRadiusDetectorTests
{
    [Fact]
    public void FirstRadiusUseMakesATriggerChildThatReportsObjects()
    {
        using var world = new ServicesWorld();
        var detector = world.Spawn<ColliderRadiusDetector>(name: "Wolf");
        var heard = new List<string>();
        detector._onEnterRadius.Add(s => heard.Add($"list {s!.Name}"));
        Optimization.IRadiusDetector framework = detector;
        Engine.Simulation.Npc.IRadiusDetector npc = detector;
        framework.OnEnterRadius += s => heard.Add($"enter {s.Name}");
        npc.OnExitRadius += s => heard.Add($"exit {s.Name}");
        // The trigger child is made on first use of the radius; until then the detector has no
        // children.
        Assert.Equal(0, detector.Transform.ChildCount);

        npc.Radius = 3f;

        var child = detector.Transform.GetChild(0).SceneObject;
        Assert.Equal("ColliderRadiusDetector", child.Name);
        Assert.Equal(Layers.IgnoreRaycast, child.Layer);
        Assert.True(detector._collider!.IsTrigger);
        Assert.Equal(3f, framework.Radius);

        var rabbit = new SceneObject("Rabbit");
        rabbit.Transform.Position = new Vector3(10f, 0f, 0f);
        rabbit.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        rabbit.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        world.Runtime.Spawn(rabbit);
        world.Run(0.06f);

        rabbit.Transform.Position = new Vector3(2f, 0f, 0f);
        world.Run(0.06f);
        // The rabbit is 2 away, within the radius of 3. The _onEnterRadius list is served before
        // the event.
        Assert.Equal(["list Rabbit", "enter Rabbit"], heard);

        rabbit.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Run(0.06f);
        // At 6 the rabbit is past 3 plus its own radius of 0.3, so the spheres no longer touch.
        Assert.Equal(["list Rabbit", "enter Rabbit", "exit Rabbit"], heard);

        framework.enabled = false;
        rabbit.Transform.Position = Vector3.Zero;
        world.Run(0.06f);
        // The rabbit is back at the centre, but a disabled detector adds nothing to the three
        // entries.
        Assert.Equal(3, heard.Count);
    }
}
