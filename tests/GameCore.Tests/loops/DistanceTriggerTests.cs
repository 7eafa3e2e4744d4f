/*
 * Checks when DistanceTrigger reports targets entering and leaving its radius, and how two radius
 * detectors pass those events on. The nested Fixture builds a world with a fixed-step manager, a
 * target set and a trigger at the origin, and records the events in Heard. Tests move targets and
 * then call World.Step, because distances are compared during a step and not when a position
 * changes.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

public class DistanceTriggerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ServicesWorld World = new();
        public readonly TransformRuntimeSet Targets;
        public readonly DistanceTrigger Trigger;
        public readonly List<string> Heard = [];

        public Fixture(float radius = 1f)
        {
            // Spawned ahead of the trigger, so that a manager is there to run it once it is
            // enabled.
            World.Spawn<FixedUpdatebleManager>(name: "Physics loops");
            Targets = World.Asset<TransformRuntimeSet>("Animals");
            Trigger = World.Spawn<DistanceTrigger>(t =>
            {
                t._distance = radius;
                t._targets = Targets;
            }, "Den");
            Trigger.OnTargetEnter += t => Heard.Add($"enter {t.SceneObject.Name}");
            Trigger.OnTargetExit += t => Heard.Add($"exit {t.SceneObject.Name}");
        }

        /// <summary>
        /// Spawns the target without adding it to Targets; the test does that itself, since the
        /// moment of adding matters.
        /// </summary>
        public Transform Target(string name, float x)
        {
            var target = World.Runtime.Spawn(new SceneObject(name)).Transform;
            target.Position = new Vector3(x, 0f, 0f);
            return target;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void EntersWithinTheRadiusAndLeavesBeyondIt()
    {
        using var fixture = new Fixture();
        var fox = fixture.Target("Fox", 2f);
        fixture.Targets.Add(fox);

        fixture.World.Step();
        Assert.Empty(fixture.Heard);

        fox.Position = new Vector3(0.5f, 0f, 0f);
        fixture.World.Step();
        // The second step shows that staying inside does not raise the event again.
        fixture.World.Step();
        Assert.Equal(["enter Fox"], fixture.Heard);

        // Exactly 1 away with a radius of 1 still counts as inside.
        fox.Position = new Vector3(0f, 0f, 1f);
        fixture.World.Step();
        Assert.Equal(["enter Fox"], fixture.Heard);

        // 1.01 squared is 1.0201, just over the squared radius of 1, so the fox leaves, and does
        // so once in two steps.
        fox.Position = new Vector3(0f, 0f, 1.01f);
        fixture.World.Step();
        fixture.World.Step();
        Assert.Equal(["enter Fox", "exit Fox"], fixture.Heard);
    }

    [Fact]
    public void TriggerEnabledOverAFilledSetWaitsForTheNextChange()
    {
        using var fixture = new Fixture();
        // The trigger learns of targets through changes of the set, so a fox added while it is
        // disabled goes unnoticed, even after it is enabled again.
        fixture.Trigger.Enabled = false;
        fixture.Targets.Add(fixture.Target("Fox", 0f));
        fixture.Trigger.Enabled = true;

        fixture.World.Step();
        Assert.Empty(fixture.Heard);

        // This change makes the trigger take in the whole set: the fox at 0 enters, while the deer
        // at 5 stays outside.
        fixture.Targets.Add(fixture.Target("Deer", 5f));
        fixture.World.Step();
        Assert.Equal(["enter Fox"], fixture.Heard);
    }

    [Fact]
    public void RemovedAndDestroyedTargetsAreNoLongerChecked()
    {
        using var fixture = new Fixture(radius: 3f);
        var fox = fixture.Target("Fox", 10f);
        var deer = fixture.Target("Deer", 10f);
        fixture.Targets.Add(fox);
        fixture.Targets.Add(deer);

        fixture.Targets.Remove(fox);
        EngineObject.DestroyNow(deer.SceneObject);
        // The removed fox now stands at the centre, so silence shows that it is no longer
        // measured.
        fox.Position = Vector3.Zero;
        fixture.World.Step();

        Assert.Empty(fixture.Heard);
        Assert.DoesNotContain(fox, fixture.Trigger._triggered.Keys);
        // Removal from the set takes the fox off the check list, whereas the destroyed deer stays
        // listed and raises no event.
        Assert.Equal([deer], fixture.Trigger._targetsFromCheck);
    }

    [Fact]
    public void SetNewDistanceMovesTheEdge()
    {
        using var fixture = new Fixture();
        fixture.Targets.Add(fixture.Target("Fox", 1.5f));
        fixture.World.Step();
        Assert.Empty(fixture.Heard);

        // The fox at 1.5 has a squared distance of 2.25: outside 1, inside 4. The stored square
        // has to change together with the radius.
        fixture.Trigger.SetNewDistance(2f);
        fixture.World.Step();

        Assert.Equal(["enter Fox"], fixture.Heard);
        Assert.Equal(4f, fixture.Trigger._sqrDistance);
    }

    [Fact]
    public void RadiusDetectorsForwardWithTheSceneObjectWhileEnabled()
    {
        using var fixture = new Fixture();
        // The two detectors share a class name but come from different namespaces, and each
        // implements its own IRadiusDetector.
        var framework = fixture.Trigger.SceneObject.AddComponent<Optimization.DistanceTriggerRadiusDetector>();
        var engine = fixture.Trigger.SceneObject.AddComponent<GameCore.DistanceTriggerRadiusDetector>();
        Optimization.IRadiusDetector frameworkDetector = framework;
        Engine.Simulation.Npc.IRadiusDetector engineDetector = engine;
        var heard = new List<string>();
        frameworkDetector.OnEnterRadius += s => heard.Add($"framework {s.Name}");
        engineDetector.OnEnterRadius += s => heard.Add($"engine {s.Name}");
        engineDetector.OnExitRadius += s => heard.Add($"engine left {s.Name}");

        engineDetector.Radius = 2f;
        // Both detectors read the radius of the one trigger, so a value set through either shows
        // in the other.
        Assert.Equal(2f, frameworkDetector.Radius);
        var fox = fixture.Target("Fox", 1.5f);
        fixture.Targets.Add(fox);
        fixture.World.Step();
        Assert.Equal(["framework Fox", "engine Fox"], heard);

        frameworkDetector.enabled = false;
        engineDetector.enabled = false;
        Assert.False(framework.Enabled);
        fox.Position = new Vector3(5f, 0f, 0f);
        fixture.World.Step();
        Assert.Equal(["framework Fox", "engine Fox"], heard);
        // Disabling the detectors stops the forwarding alone; the trigger itself still reports the
        // exit.
        Assert.Equal(["enter Fox", "exit Fox"], fixture.Heard);
    }
}
