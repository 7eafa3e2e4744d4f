/*
 * Pins down the order in which the runtime calls component lifecycle methods, and what happens
 * when components are toggled, destroyed or throw during a walk. Probe components append
 * "label.event" to the shared _calls list, and the tests compare that list with the expected
 * sequence. Most tests build a detached tree, spawn it, step the runtime and clear _calls just
 * before the part they examine. Steps of 0.001 s are far shorter than the 0.02 s fixed interval,
 * so those tests see no fixed updates. LogRecorder captures the errors that the runtime logs
 * instead of throwing.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Records the lifecycle calls it receives. The optional actions let a test change the scene,
    /// or throw, from inside a call; they run after the entry is added, so a call that throws still
    /// shows in the list.
    /// </summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Has no usable default: it must be set in the AddComponent callback, because on a live
        /// object OnCreate runs before AddComponent returns.
        /// </summary>
        public List<string> Calls = null!;
        public string Label = "";
        public Action? OnUpdateAction;
        public Action? OnCreateAction;
        public Action? OnStartAction;
        public Action? OnDisableAction;

        protected internal override void OnCreate()
        {
            Calls.Add($"{Label}.create");
            OnCreateAction?.Invoke();
        }

        protected internal override void OnEnable() => Calls.Add($"{Label}.enable");

        protected internal override void OnStart()
        {
            Calls.Add($"{Label}.start");
            OnStartAction?.Invoke();
        }

        protected internal override void OnUpdate()
        {
            Calls.Add($"{Label}.update");
            OnUpdateAction?.Invoke();
        }

        protected internal override void OnFixedUpdate() => Calls.Add($"{Label}.fixed");
        protected internal override void OnLateUpdate() => Calls.Add($"{Label}.late");
        protected internal override void OnDisable()
        {
            Calls.Add($"{Label}.disable");
            OnDisableAction?.Invoke();
        }

        protected internal override void OnDestroy() => Calls.Add($"{Label}.destroy");
    }

    /// <summary>
    /// Sets the list and label in the callback, which runs ahead of OnCreate. All probes of a test
    /// write to the same list, so it shows their order relative to one another.
    /// </summary>
    private Probe AddProbe(SceneObject target, string label) =>
        target.AddComponent<Probe>(p => { p.Calls = _calls; p.Label = label; });

    /// <summary>
    /// Builds a detached chain of three objects with one probe each, labelled r, c and g from the
    /// top down.
    /// </summary>
    private (SceneObject Root, SceneObject Child, SceneObject Grandchild) Tree()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        AddProbe(root, "r");
        AddProbe(child, "c");
        AddProbe(grandchild, "g");
        return (root, child, grandchild);
    }

    [Fact]
    public void Detached_tree_runs_nothing_until_spawned_then_creates_and_enables_in_hierarchy_order()
    {
        var (root, _, _) = Tree();
        Assert.Empty(_calls);

        // Each component is created and enabled before the walk moves on to the next; there is no
        // separate create pass over the tree followed by an enable pass.
        _runtime.Spawn(root);

        Assert.Equal(["r.create", "r.enable", "c.create", "c.enable", "g.create", "g.enable"], _calls);
    }

    [Fact]
    public void Start_runs_at_the_next_step_before_the_first_update_and_fixed_steps_follow_game_time()
    {
        var root = new SceneObject("root");
        AddProbe(root, "r");
        _runtime.Spawn(root);
        _calls.Clear();

        // 0.02 s is exactly one fixed interval, so one fixed step runs, between start and update.
        // The 0.01 s step further down only half fills the next interval and brings none.
        _runtime.Step(0.02f);

        Assert.Equal(["r.start", "r.fixed", "r.update", "r.late"], _calls);
        _calls.Clear();
        _runtime.Step(0.01f);
        Assert.Equal(["r.update", "r.late"], _calls);
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_destroy_disables_then_destroys_at_end_of_frame()
    {
        var (root, child, _) = Tree();
        _runtime.Spawn(root);
        // Gets the start calls out of the way, so the lists below hold only the effects of
        // deactivating and destroying.
        _runtime.Step(0.001f);
        _calls.Clear();

        child.SetActive(false);
        Assert.Equal(["c.disable", "g.disable"], _calls);
        child.SetActive(true);
        _calls.Clear();

        // Destroy only marks the object. It still gets its update and late update in the coming
        // step, and the teardown follows at the end of that frame.
        EngineObject.Destroy(root);
        Assert.Empty(_calls);
        Assert.False(root.IsDestroyed);

        _runtime.Step(0.001f);

        // The teardown makes two passes over the subtree: everything is disabled first, then
        // everything is destroyed, both from the top down.
        Assert.Equal(
            ["r.update", "c.update", "g.update", "r.late", "c.late", "g.late",
             "r.disable", "c.disable", "g.disable", "r.destroy", "c.destroy", "g.destroy"],
            _calls);
        Assert.True(root.IsDestroyed);
        Assert.Empty(_runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Inactive_object_is_created_only_when_first_activated()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        // Deactivated before the spawn, so the spawn walk passes over this object and its create
        // call waits for the first activation.
        child.SetActive(false);
        AddProbe(root, "r");
        AddProbe(child, "c");
        _runtime.Spawn(root);
        Assert.Equal(["r.create", "r.enable"], _calls);

        _calls.Clear();
        child.SetActive(true);
        Assert.Equal(["c.create", "c.enable"], _calls);
    }

    [Fact]
    public void Component_enabled_during_a_step_starts_and_updates_only_in_the_next_one()
    {
        var root = new SceneObject("root");
        var trigger = AddProbe(root, "a");
        var late = AddProbe(root, "b");
        late.Enabled = false;
        // The trigger is updated before "b" in the same pass. If enabling took effect on the
        // running pass, "b" would be updated in it without having been started.
        trigger.OnUpdateAction = () => late.Enabled = true;
        _runtime.Spawn(root);
        _runtime.Step(0.001f);
        Assert.DoesNotContain("b.start", _calls);
        Assert.DoesNotContain("b.update", _calls);
        Assert.Contains("b.enable", _calls);

        _calls.Clear();
        trigger.OnUpdateAction = null;
        _runtime.Step(0.001f);
        // The start of "b" comes ahead of the update of "a": pending starts run before the update
        // pass, not just before the component's own update.
        Assert.Equal(["b.start", "a.update", "b.update", "a.late", "b.late"], _calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("root");
        var bad = AddProbe(root, "bad");
        AddProbe(root, "good");
        // The bad probe comes first, so the good one is updated only if the exception is caught
        // around the single call rather than around the whole pass.
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        _runtime.Spawn(root);

        _runtime.Step(0.001f);

        Assert.Contains("good.update", _calls);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom", error.Message);
        // The log entry carries the failing component itself as its context, which is how an error
        // can be traced to its source.
        Assert.Same(bad, error.Context);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_toggles_only_enable_and_disable()
    {
        var root = new SceneObject("root");
        var probe = AddProbe(root, "r");
        _runtime.Spawn(root);
        _runtime.Step(0.001f);
        _calls.Clear();

        probe.Enabled = false;
        // This step adds nothing to the list: a disabled component gets neither update nor late
        // update.
        _runtime.Step(0.001f);
        probe.Enabled = true;
        _runtime.Step(0.001f);

        // There is no second create or start; both happen once in a component's life, however
        // often it is toggled.
        Assert.Equal(["r.disable", "r.enable", "r.update", "r.late"], _calls);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroying_a_component_disables_destroys_and_removes_it_and_deferred_destroy_waits_for_the_frame_end()
    {
        var root = new SceneObject("root");
        var now = AddProbe(root, "now");
        var later = AddProbe(root, "later");
        _runtime.Spawn(root);
        _runtime.Step(0.001f);
        _calls.Clear();

        // DestroyNow does its work before it returns, so the calls and the shorter component list
        // can be checked without a step.
        EngineObject.DestroyNow(now);
        Assert.Equal(["now.disable", "now.destroy"], _calls);
        Assert.Equal([later], root.Components);

        _calls.Clear();
        // Requested in the middle of the update, the destruction waits, so the component still
        // gets the late update of the same frame.
        later.OnUpdateAction = () => EngineObject.Destroy(later);
        _runtime.Step(0.001f);
        Assert.Equal(["later.update", "later.late", "later.disable", "later.destroy"], _calls);
        Assert.Empty(root.Components);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void An_object_destroyed_by_its_own_update_stops_at_once_and_the_others_still_update()
    {
        var first = new SceneObject("first");
        var firstProbe = AddProbe(first, "a");
        var second = new SceneObject("second");
        AddProbe(second, "b");
        _runtime.Spawn(first);
        _runtime.Spawn(second);
        _runtime.Step(0.001f);
        _calls.Clear();
        // Destroys the object while its own update is on the stack. Its late update must be
        // dropped, and removing it from the pass must not make the walk miss "b".
        firstProbe.OnUpdateAction = () => EngineObject.DestroyNow(first);

        _runtime.Step(0.001f);
        _runtime.Step(0.001f);

        // The first step gives everything up to the first "b.late"; the second has only "b" left.
        Assert.Equal(["a.update", "a.disable", "a.destroy", "b.update", "b.late", "b.update", "b.late"], _calls);
    }

    [Fact]
    public void A_component_destroyed_by_a_sibling_while_its_object_deactivates_does_not_make_the_walk_skip_one()
    {
        var root = new SceneObject("root");
        var a = AddProbe(root, "a");
        var b = AddProbe(root, "b");
        var c = AddProbe(root, "c");
        var d = AddProbe(root, "d");
        _runtime.Spawn(root);
        _calls.Clear();
        // Removing "a" moves the later components down one place while "b", at index 1, is being
        // disabled. A plain index walk would go on to index 2, which now holds "d", and miss "c".
        b.OnDisableAction = () => EngineObject.DestroyNow(a);

        root.SetActive(false);

        // "a" is not disabled a second time when it is destroyed, because the walk had already
        // disabled it.
        Assert.Equal(["a.disable", "b.disable", "a.destroy", "c.disable", "d.disable"], _calls);
        Assert.Equal([b, c, d], root.Components);
    }

    [Fact]
    public void A_component_added_to_a_live_object_is_created_and_enabled_at_once_and_starts_next_step()
    {
        var root = _runtime.Spawn(new SceneObject("root"));
        _runtime.Step(0.001f);

        AddProbe(root, "added");
        // No step has run since AddProbe, so both calls were made inside AddComponent. The list is
        // not cleared afterwards, which is why the next assertion repeats them.
        Assert.Equal(["added.create", "added.enable"], _calls);
        _runtime.Step(0.001f);

        Assert.Equal(["added.create", "added.enable", "added.start", "added.update", "added.late"], _calls);
    }

    [Fact]
    public void Destroying_a_tree_skips_destroy_calls_for_components_never_created()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        AddProbe(root, "r");
        AddProbe(hidden, "h");
        _runtime.Spawn(root);
        _calls.Clear();

        // The hidden probe was never created, so it gets no destroy call to match, though its
        // object still counts as destroyed.
        EngineObject.DestroyNow(root);

        Assert.Equal(["r.disable", "r.destroy"], _calls);
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void Exceptions_in_create_and_start_are_logged_with_their_component_and_the_others_carry_on()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("root");
        var badCreate = root.AddComponent<Probe>(p =>
        {
            p.Calls = _calls;
            p.Label = "x";
            p.OnCreateAction = () => throw new InvalidOperationException("create failed");
        });
        var badStart = AddProbe(root, "y");
        badStart.OnStartAction = () => throw new InvalidOperationException("start failed");
        AddProbe(root, "z");

        _runtime.Spawn(root);
        _runtime.Step(0.001f);

        // A failed create or start does not take the component out of the frame: "x" is still
        // enabled, started and updated, and "y" is still updated.
        Assert.Equal(
            ["x.create", "x.enable", "y.create", "y.enable", "z.create", "z.enable",
             "x.start", "y.start", "z.start", "x.update", "y.update", "z.update", "x.late", "y.late", "z.late"],
            _calls);
        // The entries come in the order of the failures: the create error during the spawn, then
        // the start error during the step.
        Assert.Equal([badCreate, badStart], log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Context));
    }

    [Fact]
    public void Fixed_steps_run_at_50_hz_from_accumulated_game_time_and_stop_at_time_scale_zero()
    {
        var root = new SceneObject("root");
        AddProbe(root, "r");
        _runtime.Spawn(root);

        var fixedCounts = new List<int>();
        foreach (var (seconds, scale) in new[] { (0.05f, 1f), (0.01f, 1f), (0.1f, 0f), (0.1f, 0.5f) })
        {
            // The scale applies to the step that follows. If the fixed steps counted real time,
            // the 0.1 s round at scale zero would give about five steps instead of none.
            _runtime.Clock.TimeScale = scale;
            // Cleared in each round, so the count covers one step only, while the leftover time
            // carries over inside the runtime.
            _calls.Clear();
            _runtime.Step(seconds);
            fixedCounts.Add(_calls.Count(c => c == "r.fixed"));
        }

        // 0.05 s: two steps and 0.01 left over; +0.01 makes a third; scale 0: none; 0.1 s at half speed: 0.05 s of game time.
        Assert.Equal([2, 1, 0, 2], fixedCounts);
    }

    [Fact]
    public void A_step_called_from_inside_a_step_is_refused()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("root");
        var probe = AddProbe(root, "r");
        _runtime.Spawn(root);
        // Runs the start call first and sets the action afterwards, so the nested step is tried
        // only in the second step.
        _runtime.Step(0.001f);
        probe.OnUpdateAction = () => _runtime.Step(0.001f);
        _calls.Clear();

        _runtime.Step(0.001f);

        // One update and one late update show that the inner call ran no part of a frame and that
        // the outer frame still finished.
        Assert.Equal(["r.update", "r.late"], _calls);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("inside a frame step"));
    }

    [Fact]
    public void Components_re_enabled_and_disabled_in_bulk_during_an_update_pass_join_the_next_pass_only()
    {
        var root = new SceneObject("root");
        var switcher = AddProbe(root, "switcher");
        var victim = AddProbe(root, "victim");
        var others = new List<Probe>();
        for (var i = 0; i < 200; i++)
        {
            others.Add(AddProbe(new SceneObject($"n{i}", root.Transform), $"n{i}"));
        }

        _runtime.Spawn(root);
        // All probes are started here. The case under test needs started components, since one not
        // yet started would wait for its start call anyway.
        _runtime.Step(0.001f);
        // Takes the 200 probes out of the loop before the pass begins, so an update from one of
        // them in that pass could only come from being enabled again by the switcher.
        others.ForEach(p => p.Enabled = false);
        switcher.OnUpdateAction = () =>
        {
            // Started components rejoin the update loop at once, each time in a new slot: toggling them
            // several times outgrows the loop's storage while it is being walked.
            for (var round = 0; round < 3; round++)
            {
                others.ForEach(p => p.Enabled = false);
                others.ForEach(p => p.Enabled = true);
            }

            // Disables the even-numbered probes again, which leaves the 100 odd ones enabled.
            for (var i = 0; i < others.Count; i += 2)
            {
                others[i].Enabled = false;
            }

            // Already in this pass, after the switcher: disabled now, it must be skipped now.
            victim.Enabled = false;
            // Runs once only; the later steps must see the settled state, not another round of
            // toggling.
            switcher.OnUpdateAction = null;
        };

        _calls.Clear();
        _runtime.Step(0.001f);
        Assert.Equal(["switcher.update"], _calls.Where(c => c.EndsWith(".update")));
        _calls.Clear();
        _runtime.Step(0.001f);
        _runtime.Step(0.001f);

        var updates = _calls.Where(c => c.EndsWith(".update")).ToList();
        // Each of the two steps updates the switcher and the 100 odd probes, 101 in all. A probe
        // left in several slots by the toggling would push the total higher.
        Assert.Equal(2 * 101, updates.Count);
        Assert.Equal(2, updates.Count(c => c == "n1.update"));
        Assert.DoesNotContain("n0.update", updates);
    }
}
