/*
 * Checks registering scenes and loading them, at once or over several frames, and what becomes of
 * old, kept and half-built objects. Probe components write their create, update and destroy calls
 * to the shared _calls list, so the order of a scene change can be read from it. "Menu" is built
 * in one go, and "World" in four stages that yield their progress. Loads made with LoadAsync
 * advance only when the test steps the runtime.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Calls = null!;

        /// <summary>
        /// Records the active scene at the moment of creation, which shows whether the new scene
        /// was already in place when its objects went live.
        /// </summary>
        protected internal override void OnCreate() => Calls.Add($"{Name}.create in {Runtime.Current.Scenes.ActiveScene.Name}");

        protected internal override void OnUpdate() => Calls.Add($"{Name}.update");

        protected internal override void OnDestroy() => Calls.Add($"{Name}.destroy");
    }

    private SceneObject Probed(string name)
    {
        var target = new SceneObject(name);
        target.AddComponent<Probe>(p => p.Calls = _calls);
        return target;
    }

    private void RegisterMenuAndWorld()
    {
        _runtime.Scenes.Register("Menu", scene => scene.Add(Probed("menu")));
        _runtime.Scenes.RegisterStaged("World", BuildWorld);
    }

    /// <summary>
    /// An iterator, so nothing is built until the loader asks for the next stage. Each stage spawns
    /// one object and yields 0.25, 0.5, 0.75 and then 1.
    /// </summary>
    private IEnumerable<float> BuildWorld(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            // Spawning while a builder runs goes to the scene being built, not the active one.
            _runtime.Spawn(Probed($"world{i}"));
            yield return i / 4f;
        }
    }

    [Fact]
    public void Scenes_keep_their_registration_order_as_build_order()
    {
        using var log = new LogRecorder();
        RegisterMenuAndWorld();
        // Registering a name again adds no entry: the count stays 2 and "Menu" keeps index 0, with
        // one warning logged.
        _runtime.Scenes.Register("Menu", _ => { });

        Assert.Equal(2, _runtime.Scenes.SceneCount);
        Assert.Equal(1, _runtime.Scenes.BuildIndexOf("World"));
        Assert.Equal(-1, _runtime.Scenes.BuildIndexOf("Nowhere"));
        Assert.Equal("Menu", _runtime.Scenes.SceneNameAt(0));
        Assert.Null(_runtime.Scenes.SceneNameAt(2));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_keeps_what_was_kept_and_makes_the_new_objects_live_when_built()
    {
        RegisterMenuAndWorld();
        var changes = new List<string>();
        // Subscribed before the first load, so both changes are recorded.
        _runtime.Scenes.ActiveSceneChanged += scene => changes.Add(scene.Name);
        _runtime.Scenes.Load("Menu");
        var kept = _runtime.Spawn(Probed("kept"));
        // Moves the object to the persistent scene, which a load does not clear. That is why no
        // "kept.destroy" appears below.
        _runtime.KeepAcrossLoads(kept);
        _runtime.Step(0.02f);
        _calls.Clear();

        // Runs the four stages to the end inside this call. The old scene is destroyed first, then
        // the new objects are created with World already active.
        var world = _runtime.Scenes.Load("World")!;

        Assert.Same(world, _runtime.Scenes.ActiveScene);
        Assert.Equal(1, world.BuildIndex);
        Assert.Equal(["menu.destroy", "world1.create in World", "world2.create in World", "world3.create in World", "world4.create in World"], _calls);
        Assert.Equal(["Menu", "World"], changes);
        Assert.False(kept.IsDestroyed);
        Assert.Same(_runtime.Scenes.Persistent, kept.Scene);
        Assert.Equal(4, world.Roots.Count);
    }

    [Fact]
    public void An_asynchronous_load_builds_over_frames_with_real_progress_while_the_old_scene_runs()
    {
        RegisterMenuAndWorld();
        _runtime.Scenes.Load("Menu");
        _runtime.Step(0.02f);
        _calls.Clear();
        var completed = new List<string>();

        var operation = _runtime.Scenes.LoadAsync("World");
        operation.Completed += o => completed.Add($"{o.SceneName} at {_runtime.Clock.FrameCount}");
        var progress = new List<float> { operation.Progress };
        // The limit of 20 entries stops a load that never finishes, so the test fails on the
        // progress list instead of looping forever.
        while (!operation.IsDone && progress.Count < 20)
        {
            _runtime.Step(0.02f);
            progress.Add(operation.Progress);
        }

        // The first entry is read before any step. Four steps build one stage each, and a fifth
        // activates the scene. One step ran earlier, so these are frames 2 to 6: the menu updates
        // in 2 to 5 and the load completes in 6.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], progress);
        Assert.Equal(4, _calls.Count(c => c == "menu.update"));
        Assert.Equal(["World at 6"], completed);
        Assert.Equal("World", _runtime.Scenes.ActiveScene.Name);
        Assert.Contains("menu.destroy", _calls);
        Assert.Equal(1, _calls.IndexOf("world1.create in World") - _calls.IndexOf("menu.destroy"));
    }

    [Fact]
    public void A_load_held_back_waits_built_until_activation_is_allowed()
    {
        _runtime.Scenes.Register("Menu", scene => scene.Add(Probed("menu")));
        var operation = _runtime.Scenes.LoadAsync("Menu");
        // Has to be set before the first step that could activate the scene.
        operation.AllowSceneActivation = false;

        _runtime.Step(0.02f);
        _runtime.Step(0.02f);
        Assert.True(operation.IsReadyToActivate);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Untitled", _runtime.Scenes.ActiveScene.Name);
        // The builder has run, but its probe has no create entry: built objects stay dormant until
        // activation.
        Assert.Empty(_calls);

        operation.AllowSceneActivation = true;
        _runtime.Step(0.02f);

        Assert.True(operation.IsDone);
        Assert.Equal("Menu", _runtime.Scenes.ActiveScene.Name);
        // Only the first entry is compared, since the activating step may go on to add updates.
        Assert.Equal(["menu.create in Menu"], _calls.Take(1));
    }

    [Fact]
    public void Unknown_scenes_and_failing_builders_are_logged_and_the_game_goes_on()
    {
        using var log = new LogRecorder();
        _runtime.Scenes.Register("Broken", scene =>
        {
            scene.Add(Probed("built before the fault"));
            // Thrown after one object was added. The unfinished scene still becomes active, and
            // that object goes live.
            throw new InvalidOperationException("builder broke");
        });

        var unknown = _runtime.Scenes.LoadAsync("Nowhere");
        Assert.True(unknown.IsDone);
        Assert.True(unknown.Failed);
        Assert.Null(_runtime.Scenes.Load("Nowhere"));

        var broken = _runtime.Scenes.Load("Broken");

        Assert.Same(broken, _runtime.Scenes.ActiveScene);
        Assert.Equal(["built before the fault.create in Broken"], _calls);
        // One error for each of the two loads of an unknown name and one for the builder's
        // exception.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
