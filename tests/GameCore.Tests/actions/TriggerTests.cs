using Engine;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Actions;

public class TriggerTests
{
    private sealed class Volume : Collider;

    // The physics step calls the trigger callbacks; these stand-ins let a test be that step.
    private sealed class LayerTrigger : TriggerLayersActions
    {
        public void Enter(Collider other) => OnTriggerEnter(other);

        public void Exit(Collider other) => OnTriggerExit(other);
    }

    private sealed class TagTrigger : TriggerTagActions
    {
        public void Enter(Collider other) => OnTriggerEnter(other);

        public void Exit(Collider other) => OnTriggerExit(other);
    }

    private static Collider Body(ServicesWorld world, string tag, int layer = 0)
    {
        var body = new SceneObject(tag) { Tag = tag, Layer = layer };
        var collider = body.AddComponent<Volume>();
        world.Runtime.Spawn(body);
        return collider;
    }

    [Fact]
    public void TagTriggerTellsTheInsideEntryOnlyAboutItsTag()
    {
        using var world = new ServicesWorld();
        var heard = new List<string>();
        var inside = new TagActionInside();
        inside.action.Add(v => heard.Add($"inside {v}"));
        var enter = new TagAction();
        enter.action.Add(s => heard.Add($"enter {s!.Name}"));
        var exit = new TagAction();
        exit.action.Add(s => heard.Add($"exit {s!.Name}"));
        var trigger = world.Spawn<TagTrigger>(t =>
        {
            t._debug = true;
            t.OnEnterTrigger = [enter];
            t.OnExitTrigger = [exit];
            t.OnInsideTrigger = [inside];
        });
        var player = Body(world, "Player");
        var rabbit = Body(world, "Rabbit");

        trigger.Enter(rabbit);
        trigger.Enter(player);
        trigger.Exit(player);
        trigger.Exit(rabbit);

        Assert.Equal(["enter Player", "inside True", "exit Player", "inside False"], heard);
        Assert.True(inside.Debugging);
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => m == "Tag : Player go : Player, inside : True");
    }

    [Fact]
    public void LayerTriggerMakesItsColliderATriggerAndFiltersByLayer()
    {
        using var world = new ServicesWorld();
        var heard = new List<string>();
        var host = new SceneObject("Gate");
        var volume = host.AddComponent<Volume>();
        var trigger = host.AddComponent<LayerTrigger>(t =>
        {
            var onEnter = new CallbackSceneObject();
            onEnter.Add(s => heard.Add($"enter {s!.Name}"));
            t.AddOnEnterAction(1 << 8, onEnter);
            t.OnExitTrigger = [new LayersAction { layermask = 1 << 8 }];
        });
        world.Runtime.Spawn(host);
        Assert.True(volume.IsTrigger);

        trigger.AddOnExitAction(1 << 9, s => heard.Add("wrong list"));
        Assert.Equal(0, trigger.OnExitTrigger[0].action.Count);
        trigger.AddOnExitAction(1 << 8, s => heard.Add($"exit {s!.Name}"));

        var animal = Body(world, "Deer", layer: 8);
        var stone = Body(world, "Stone", layer: 9);
        trigger.Enter(stone);
        trigger.Enter(animal);
        trigger.Exit(animal);
        trigger.Exit(stone);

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
