/*
 * Checks the components that turn physics trigger contacts into callbacks filtered by tag or by
 * layer. Volume places the component on a sphere at the origin, Body creates something that can
 * enter it, and MoveAndStep moves that body in or out and steps the world so that the contact is
 * noticed. The callbacks append to a list, which is compared with the expected order of events.
 * Bodies start at x = 10, well clear of the volume.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Actions;

public class TriggerTests
{
    /// <summary>A sphere of radius 1 at the origin with the component under test.</summary>
    private static T Volume<T>(ServicesWorld world, Action<T> configure, bool isTrigger) where T : Component, new()
    {
        var host = new SceneObject("Gate");
        host.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = isTrigger;
        });
        // Added after the collider and before the spawn, so the collider is already there when the
        // object goes live.
        var component = host.AddComponent(configure);
        world.Runtime.Spawn(host);
        return component;
    }

    /// <summary>A moving body far from the volume.</summary>
    private static SceneObject Body(ServicesWorld world, string name, string tag = SceneObject.Untagged, int layer = 0)
    {
        var body = new SceneObject(name) { Tag = tag, Layer = layer };
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        body.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // Kinematic, so the body stays where the test puts it instead of being moved by forces or
        // gravity.
        body.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        world.Runtime.Spawn(body);
        return body;
    }

    /// <summary>
    /// Sets the position directly and steps twice. The volume's radius of 1 plus the body's 0.5
    /// means contact within 1.5 of the origin: x = 0 or 0.5 is inside, 10 is outside.
    /// </summary>
    private static void MoveAndStep(ServicesWorld world, SceneObject body, float x)
    {
        body.Transform.Position = new Vector3(x, 0f, 0f);
        world.Step();
        world.Step();
    }

    [Fact]
    public void TagTriggerTellsTheInsideEntryOnlyAboutItsTag()
    {
        using var world = new ServicesWorld();
        var heard = new List<string>();
        // None of the three entries sets a tag, yet they answer to Fox and not to Rabbit, so their
        // default tag is Player.
        var inside = new TagActionInside();
        inside.action.Add(v => heard.Add($"inside {v}"));
        var enter = new TagAction();
        enter.action.Add(s => heard.Add($"enter {s!.Name}"));
        var exit = new TagAction();
        exit.action.Add(s => heard.Add($"exit {s!.Name}"));
        Volume<TriggerTagActions>(world, t =>
        {
            t._debug = true;
            t.OnEnterTrigger = [enter];
            t.OnExitTrigger = [exit];
            t.OnInsideTrigger = [inside];
        }, isTrigger: true);
        var player = Body(world, "Fox", tag: "Player");
        var rabbit = Body(world, "Rabbit", tag: "Rabbit");
        world.Step();

        // Rabbit goes in first and stays until after Fox has left, so its presence must neither
        // raise nor hold the inside state.
        MoveAndStep(world, rabbit, 0f);
        MoveAndStep(world, player, 0f);
        MoveAndStep(world, player, 10f);
        MoveAndStep(world, rabbit, -10f);

        Assert.Equal(["enter Fox", "inside True", "exit Fox", "inside False"], heard);
        // The debug flag was set on the component alone; it must reach the inside entry, which
        // then logs its changes.
        Assert.True(inside.Debugging);
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => m == "Tag : Player go : Fox, inside : True");
    }

    [Fact]
    public void LayerTriggerMakesItsColliderATriggerAndFiltersByLayer()
    {
        using var world = new ServicesWorld();
        var heard = new List<string>();
        var trigger = Volume<TriggerLayersActions>(world, t =>
        {
            var onEnter = new CallbackSceneObject();
            onEnter.Add(s => heard.Add($"enter {s!.Name}"));
            t.AddOnEnterAction(1 << Layers.Animal, onEnter);
            t.OnExitTrigger = [new LayersAction { layermask = 1 << Layers.Animal }];
        }, isTrigger: false);
        // The collider was built with isTrigger false, so the component itself must have switched
        // it.
        Assert.True(trigger.Collider!.IsTrigger);

        // This mask matches no exit entry, so the handler must not slip into the Animal one. It
        // stays unheard even when Stone, which is on the Scenery layer, leaves the volume.
        trigger.AddOnExitAction(1 << Layers.Scenery, s => heard.Add("wrong list"));
        Assert.Equal(0, trigger.OnExitTrigger[0].action.Count);
        trigger.AddOnExitAction(1 << Layers.Animal, s => heard.Add($"exit {s!.Name}"));

        var deer = Body(world, "Deer", layer: Layers.Animal);
        var stone = Body(world, "Stone", layer: Layers.Scenery);
        world.Step();
        MoveAndStep(world, stone, 0.5f);
        MoveAndStep(world, deer, -0.5f);
        MoveAndStep(world, deer, -10f);
        MoveAndStep(world, stone, 10f);

        // Stone crosses the volume too, but neither its entry nor its exit may be reported.
        Assert.Equal(["enter Deer", "exit Deer"], heard);
    }

    [Fact]
    public void LayerTriggerWithoutAColliderWarns()
    {
        using var world = new ServicesWorld();

        world.Spawn<TriggerLayersActions>();

        Assert.Contains(world.Log.Messages(LogLevel.Warning), m => m.Contains("found no collider"));
    }
}
