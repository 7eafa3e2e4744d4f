namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Calls = null!;
        public string Label = "";
        public Action? OnUpdateAction;

        protected internal override void OnCreate() => Calls.Add($"{Label}.create");
        protected internal override void OnEnable() => Calls.Add($"{Label}.enable");
        protected internal override void OnStart() => Calls.Add($"{Label}.start");
        protected internal override void OnUpdate()
        {
            Calls.Add($"{Label}.update");
            OnUpdateAction?.Invoke();
        }

        protected internal override void OnFixedUpdate() => Calls.Add($"{Label}.fixed");
        protected internal override void OnLateUpdate() => Calls.Add($"{Label}.late");
        protected internal override void OnDisable() => Calls.Add($"{Label}.disable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.destroy");
    }

    private Probe AddProbe(SceneObject target, string label) =>
        target.AddComponent<Probe>(p => { p.Calls = _calls; p.Label = label; });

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
        _runtime.Step(0.001f);
        _calls.Clear();

        child.SetActive(false);
        Assert.Equal(["c.disable", "g.disable"], _calls);
        child.SetActive(true);
        _calls.Clear();

        EngineObject.Destroy(root);
        Assert.Empty(_calls);
        Assert.False(root.IsDestroyed);

        _runtime.Step(0.001f);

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
        trigger.OnUpdateAction = () => late.Enabled = true;
        _runtime.Spawn(root);
        _runtime.Step(0.001f);
        Assert.DoesNotContain("b.start", _calls);
        Assert.DoesNotContain("b.update", _calls);
        Assert.Contains("b.enable", _calls);

        _calls.Clear();
        trigger.OnUpdateAction = null;
        _runtime.Step(0.001f);
        Assert.Equal(["b.start", "a.update", "b.update", "a.late", "b.late"], _calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("root");
        var bad = AddProbe(root, "bad");
        AddProbe(root, "good");
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");
        _runtime.Spawn(root);

        _runtime.Step(0.001f);

        Assert.Contains("good.update", _calls);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom", error.Message);
        Assert.Same(bad, error.Context);
    }
}
