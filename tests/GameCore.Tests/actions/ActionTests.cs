/*
 * Runs the game's action assets and components in a ServicesWorld and checks what they leave
 * behind: recorded calls, active flags and logged errors. CountingAction records how it was run
 * and FixedCondition gives an answer the test controls, so loops, lists and repeats can be
 * observed from outside. Each test builds its own world and disposes it at the end, so no calls or
 * errors carry over. Settings are applied in the configure callback of Asset or Spawn, and time
 * moves on only when a test calls Step or Run.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Actions;

public class ActionTests
{
    /// <summary>
    /// Records its asset name for a plain invoke and name:target for a targeted one, such as "Spin"
    /// against "Spin:Fox", so one list shows both the number of runs and the path they took. A null
    /// target leaves nothing after the colon.
    /// </summary>
    internal sealed class CountingAction : GameAction
    {
        public readonly List<string> Calls = [];

        public override void Invoke() => Calls.Add(Name);

        public override void InvokeWithGO(SceneObject? target) => Calls.Add($"{Name}:{target?.Name}");
    }

    private sealed class FixedCondition : ACondition
    {
        /// <summary>
        /// Called again on each read of Value, so the answer may change while a loop is running;
        /// left unset, it stays true.
        /// </summary>
        public Func<bool> Answer = () => true;

        public override bool Value => Answer();
    }

    [Fact]
    public void RepeatWhileStopsAtTheOperationLimitWithOneError()
    {
        using var world = new ServicesWorld();
        var action = world.Asset<CountingAction>("Spin");
        var repeat = world.Asset<RepeatWhileAction>("Repeat", r =>
        {
            r.whileCondtion = world.Asset<FixedCondition>("Always");
            r.action = action;
        });

        repeat.Invoke();

        // The condition never turns false, so the loop can end only at its own limit: 1000 runs,
        // then a single error rather than one per run.
        Assert.Equal(1000, action.Calls.Count);
        Assert.Single(world.Errors, e => e == "Reached Limit of Max Operation");
    }

    [Fact]
    public void RepeatWhileRunsWhileTheConditionHolds()
    {
        using var world = new ServicesWorld();
        var action = world.Asset<CountingAction>("Spin");
        var repeat = world.Asset<RepeatWhileAction>("Repeat", r =>
        {
            // The condition reads the list that the repeated action fills. It holds at counts 0, 1
            // and 2 and fails at 3, which gives exactly three runs.
            r.whileCondtion = world.Asset<FixedCondition>("ThreeTimes", c => c.Answer = () => action.Calls.Count < 3);
            r.action = action;
        });

        repeat.InvokeWithGO(new SceneObject("Fox"));

        Assert.Equal(["Spin:Fox", "Spin:Fox", "Spin:Fox"], action.Calls);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void RepeatRunsItsActionCountTimes(int count)
    {
        using var world = new ServicesWorld();
        var action = world.Asset<CountingAction>("Hop");
        var repeat = world.Asset<RepaeatAction>("Repeat", r =>
        {
            r.count = count;
            r.action = action;
        });

        repeat.Invoke();
        repeat.InvokeWithGO(new SceneObject("Fox"));

        // Both invoke paths repeat on their own: a count of 3 gives three "Hop" and then three
        // "Hop:Fox", while 0 gives an empty list.
        Assert.Equal([.. Enumerable.Repeat("Hop", count), .. Enumerable.Repeat("Hop:Fox", count)], action.Calls);
    }

    [Fact]
    public void ListRunsItsActionsInOrder()
    {
        using var world = new ServicesWorld();
        var first = world.Asset<CountingAction>("First");
        var second = world.Asset<CountingAction>("Second");
        // The null entry must be passed over without stopping the rest, and an action listed twice
        // must run twice.
        var list = world.Asset<ListAction>("List", l => l.actions = [first, null, second, first]);

        list.InvokeWithGO(new SceneObject("Fox"));

        Assert.Equal(["First:Fox", "First:Fox"], first.Calls);
        Assert.Equal(["Second:Fox"], second.Calls);
    }

    [Fact]
    public void ActivatorSwitchesObjectsAndRefusesPlainInvokes()
    {
        using var world = new ServicesWorld();
        var activator = world.Asset<SceneObjectActivator>("Activator");
        var target = world.Runtime.Spawn(new SceneObject("Door"));

        activator.Deactivate(target);
        Assert.False(target.ActiveSelf);
        activator.Activate(target);
        Assert.True(target.ActiveSelf);

        // Without a direction to switch in, both general invoke paths are refused: the two calls
        // add up to two errors and the door keeps the state it had.
        activator.Invoke();
        activator.InvokeWithGO(target);
        Assert.Equal(2, world.Errors.Count());
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void SwitchSetsEachObjectToItsOwnStateAndTellsBothLists()
    {
        using var world = new ServicesWorld();
        var shown = world.Runtime.Spawn(new SceneObject("Shown"));
        var hidden = world.Runtime.Spawn(new SceneObject("Hidden"));
        var heard = new List<string>();
        var toggle = world.Spawn<SceneObjectActivatorDeactivator>(s =>
        {
            // An entry's active flag is its state when the switch is on. Shown uses the default,
            // Hidden takes the opposite, and the entry without an object must not break the loop.
            s._objects = [new BoolSceneObject(shown), new BoolSceneObject(hidden, active: false), new BoolSceneObject(null)];
            s._onActive.Add(v => heard.Add($"active {v}"));
            s._onInverseActive.Add(v => heard.Add($"inverse {v}"));
        });

        toggle.Active();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);

        toggle.Deactive();
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        // The first list hears the switch's state and the second its negation, in that order for
        // each call.
        Assert.Equal(["active True", "inverse False", "active False", "inverse True"], heard);
    }

    [Fact]
    public void SetActiveChildsSwitchesDirectChildrenOnly()
    {
        using var world = new ServicesWorld();
        var parent = new SceneObject("Parent");
        var children = parent.AddComponent<SetActiveChilds>();
        var a = new SceneObject("A", parent.Transform);
        var b = new SceneObject("B", parent.Transform);
        var grandChild = new SceneObject("C", a.Transform);
        world.Runtime.Spawn(parent);

        children.SetActive(false);

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // ActiveSelf is an object's own flag, so C keeps true although its parent A was switched
        // off.
        Assert.True(grandChild.ActiveSelf);
        Assert.True(parent.ActiveSelf);
    }

    [Fact]
    public void DelayRunsAfterGameTimeOrFramesAndNotForADestroyedComponent()
    {
        using var world = new ServicesWorld();
        var runs = new List<string>();
        var seconds = world.Spawn<DelayAction>(d =>
        {
            d.delay = 0.5f;
            d.debug = true;
            d.action.Add(() => runs.Add("seconds"));
        });
        var frames = world.Spawn<DelayAction>(d =>
        {
            // With this flag the delay counts steps instead of seconds: 3 means the action runs on
            // the third step after the start.
            d.asDeltaTime = true;
            d.delay = 3f;
            d.action.Add(() => runs.Add("frames"));
        });
        world.Step();

        seconds.StartInvokeDelayedAction();
        frames.StartInvokeDelayedAction();
        world.Step();
        world.Step();
        Assert.Empty(runs);
        world.Step();
        Assert.Equal(["frames"], runs);

        // The half-second delay was still pending after the three steps above; this run carries
        // game time past it.
        world.Run(0.5f);
        Assert.Equal(["frames", "seconds"], runs);
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => Tags.Strip(m).StartsWith("DelayAction"));

        // Destroying the object while its delay is pending must drop the action. The run of 1
        // second is twice the delay, so a surviving callback would show up in the list.
        seconds.StartInvokeDelayedAction();
        EngineObject.DestroyNow(seconds.SceneObject);
        world.Run(1f);
        Assert.Equal(["frames", "seconds"], runs);
    }
}
