/*
 * Checks scene loading behind a loading screen, together with the small components around it: the
 * tiled progress fill, the animated dots, the start router and the delayed loader. The manager
 * tests register a recording manager and staged scenes, start a load, then step the runtime by
 * hand until the scene changes. Screen callbacks and the manager's reset write to the shared
 * _events list, so a single comparison covers their order. Nothing advances between steps, which
 * makes the number and length of the steps part of each test.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Templates;

namespace GameCore.Tests.Loading;

public sealed class LoadingTests : World
{
    private const float Frame = 1f / 60f;

    private readonly List<string> _events = [];

    /// <summary>The manager with its reset recorded in the same list as the screen's callbacks.</summary>
    public sealed class RecordingManager : LoadingManager
    {
        /// <summary>
        /// Must be set before a load for the reset to be recorded; while it is null, ResetDefault
        /// does nothing. The override does not call the base method, so the inherited reset is not
        /// run.
        /// </summary>
        public List<string>? Events;

        public override void ResetDefault() => Events?.Add("reset");
    }

    /// <summary>
    /// Registers the manager under the path where the static LoadingManager methods look for it, so
    /// it has to run before LoadScene. The template builds a fresh screen each time it is used,
    /// with callbacks that write to _events.
    /// </summary>
    private RecordingManager UseManager()
    {
        var template = new Template("Screen", () =>
        {
            var screen = new SceneObject("Screen");
            var loading = screen.AddComponent<GameCore.Loading>();
            loading.OnProgress.Add(p => _events.Add($"progress {p:0.00}"));
            loading.OnLoadComplete.Add(() => _events.Add("complete"));
            return screen;
        });
        return Runtime.Assets.Register(LoadingManager.Path, new RecordingManager { Name = "LoadingManager", Events = _events, _loadingScreenSceneDummy = template });
    }

    private void RegisterStagedScene(string name)
    {
        Runtime.Scenes.RegisterStaged(name, scene => Stages(scene, name));
    }

    /// <summary>
    /// The iterator runs only as the loader pulls values from it. Each yielded number is a progress
    /// report, and the root object is added between 0.5 and 0.75, so it exists only if the stages
    /// are run that far.
    /// </summary>
    private static IEnumerable<float> Stages(Scene scene, string name)
    {
        yield return 0.25f;
        yield return 0.5f;
        scene.Add(new SceneObject(name + "Root"));
        yield return 0.75f;
    }

    private static SceneObject ObjectWith<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent(configure ?? (_ => { }));
        return sceneObject;
    }

    /// <summary>
    /// Advances in whole steps of 0.05 s. Rounding in the running sum may add one step, so tests
    /// should keep a margin of more than 0.05 s around a deadline.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            Runtime.Step(0.05f);
        }
    }

    /// <summary>
    /// Gives up silently after maximumFrames, about half a second by default, so that a load that
    /// never finishes cannot hang the test. Callers must check the active scene themselves.
    /// </summary>
    private void StepUntilActive(string name, int maximumFrames = 30)
    {
        for (var i = 0; i < maximumFrames && Runtime.Scenes.ActiveScene.Name != name; i++)
        {
            Runtime.Step(Frame);
        }
    }

    [Fact]
    public void A_load_reports_rising_progress_from_0_ends_with_exactly_1_then_completes_resets_and_replaces_the_scene_with_its_screen()
    {
        UseManager();
        RegisterStagedScene("Old");
        RegisterStagedScene("New");
        Runtime.Scenes.Load("Old");

        LoadingManager.LoadScene("New");
        // Taken before any step, which proves that the screen appears at once in the old scene.
        // The reference is kept to check later that the screen was destroyed along with that
        // scene.
        var screen = Runtime.Scenes.ActiveScene.Find("Screen");
        Assert.NotNull(screen);
        StepUntilActive("New");

        Assert.Equal("New", LoadingManager.ActiveScene.Name);
        Assert.NotNull(Runtime.Scenes.ActiveScene.Find("NewRoot"));
        Assert.True(screen.IsDestroyed);
        // Stages yields only the three middle values; the loader itself adds the opening 0.00 and
        // the closing 1.00.
        Assert.Equal(["progress 0.00", "progress 0.25", "progress 0.50", "progress 0.75", "progress 1.00", "complete", "reset"], _events);
    }

    [Fact]
    public void Reload_loads_the_active_scene_again_through_a_new_screen()
    {
        UseManager();
        RegisterStagedScene("Level");
        Runtime.Scenes.Load("Level");
        var before = Runtime.Scenes.ActiveScene;

        LoadingManager.ReloadScene();
        StepSeconds(0.5f);

        // The name is the same before and after, so only the changed instance proves that the
        // scene was really loaded again.
        Assert.NotSame(before, Runtime.Scenes.ActiveScene);
        Assert.Equal("Level", Runtime.Scenes.ActiveScene.Name);
        Assert.Single(_events, e => e == "complete");
    }

    [Fact]
    public void An_unknown_scene_takes_the_screen_down_and_leaves_the_scene_as_it_was()
    {
        UseManager();
        RegisterStagedScene("Here");
        Runtime.Scenes.Load("Here");

        LoadingManager.LoadScene("Nowhere");
        Runtime.Step(Frame);

        Assert.Equal("Here", Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Runtime.Scenes.ActiveScene.Find("Screen"));
        // A failed load reports nothing at all: no progress, no completion and no reset.
        Assert.Empty(_events);
        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains("\"Nowhere\""));
    }

    [Fact]
    public void Without_a_template_or_a_manager_the_scene_still_loads()
    {
        RegisterStagedScene("A");
        RegisterStagedScene("B");
        Runtime.Scenes.Load("A");

        LoadingManager.LoadScene("B");
        StepUntilActive("B");
        Assert.Equal("B", Runtime.Scenes.ActiveScene.Name);

        // The first load ran with no manager registered. This one finds a manager that has no
        // template, which must only cost a warning.
        Runtime.Assets.Register(LoadingManager.Path, new LoadingManager { Name = "LoadingManager" });
        LoadingManager.LoadScene("A");
        StepUntilActive("A");
        Assert.Equal("A", Runtime.Scenes.ActiveScene.Name);
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("no loading-screen template"));
    }

    /// <summary>
    /// With four tiles the value is multiplied by 4, rounded to the nearest whole number with
    /// halves going to the even one, and kept within 0 to 4. So 0.3 gives 1.2 and lights 1 tile,
    /// 1.7 is held at 4, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 2)] // 2.5 goes to the even 2
    [InlineData(0.875f, 4)] // 3.5 goes to 4
    [InlineData(0f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 4)]
    [InlineData(1.7f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_tiled_fill_lights_the_nearest_whole_number_of_tiles_in_order(float value, int lit)
    {
        var tiles = Enumerable.Range(0, 4).Select(i => Spawn($"Tile{i}")).ToList();
        var fill = Spawn("Fill").AddComponent<LoadingTiledGridFill>(f => f.Tiles = tiles);

        fill.Value = value;

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < lit), tiles.Select(t => t.ActiveSelf));
        // Reading returns the share of lit tiles and not the number that was set: after setting
        // 0.3 it reads 0.25.
        Assert.Equal(lit / 4f, fill.Value);
    }

    [Fact]
    public void An_empty_tiled_fill_reads_0()
    {
        var fill = Spawn("Fill").AddComponent<LoadingTiledGridFill>();
        // With no tiles to light, the value set is not kept, and reading must give 0 rather than
        // the result of a division by zero tiles.
        fill.Value = 0.5f;
        Assert.Equal(0f, fill.Value);
    }

    [Fact]
    public void The_dots_cycle_every_half_second_of_real_time_even_with_the_game_paused()
    {
        var label = Spawn("Dots").AddComponent<Engine.UI.Label>();
        label.SceneObject.AddComponent<LoadingDots>(d => d.text = label);
        Engine.Loop.Time.TimeScale = 0f;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The first short step only brings up the first dot. The other four each pass half a
            // second, so each must move the cycle on by one, wrapping from three dots to one.
            Runtime.Step(i == 0 ? Frame : 0.5f);
            seen.Add(label.Text);
        }

        Assert.Equal([".", "..", "...", ".", ".."], seen);
    }

    [Theory]
    [InlineData(null, "GDPR")]
    [InlineData(0, "GDPR")]
    [InlineData(1, "MobileAdsDemo")]
    [InlineData(-3, "MobileAdsDemo")]
    public void The_start_router_goes_to_consent_until_it_was_answered(int? stored, string expected)
    {
        // A null leaves the key out of the store, which must lead to the same scene as a stored 0.
        // The negative case shows that an answer need not be positive to count.
        if (stored is { } value)
        {
            Store.SetInt(loading.ConsentKey, value);
        }

        Runtime.Scenes.Register("Start", scene => scene.Add(ObjectWith<loading>("Router")));
        Runtime.Scenes.Register("GDPR", _ => { });
        Runtime.Scenes.Register("MobileAdsDemo", _ => { });
        Runtime.Scenes.Load("Start");

        Runtime.Step(Frame);

        Assert.Equal(expected, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_delayed_loader_moves_to_the_next_scene_in_build_order_after_its_delay()
    {
        // Registration order serves as build order here, so Menu has to be registered after Splash
        // to be the next scene.
        Runtime.Scenes.Register("Splash", scene => scene.Add(ObjectWith<LoadNextScene>("Loader", l => l.withDelay = 1f)));
        Runtime.Scenes.Register("Menu", _ => { });
        Runtime.Scenes.Load("Splash");

        // This takes 18 or 19 steps, at most 0.95 s, so the delay of 1 s is still running. The
        // later 0.2 s adds at least four steps and brings the total to 1.1 s or more.
        StepSeconds(0.9f);
        Assert.Equal("Splash", Runtime.Scenes.ActiveScene.Name);
        StepSeconds(0.2f);

        Assert.Equal("Menu", Runtime.Scenes.ActiveScene.Name);
    }
}
