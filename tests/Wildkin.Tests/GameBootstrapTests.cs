/*
 * Starts the game on a data folder unique to each test and checks what the start wires up:
 * settings store, analytics, log, autosave, first scene and the banner shown when nothing can be
 * saved. Tests that read files or global services afterwards dispose the game first, since that is
 * when it has let go of them. Messages are captured through the terminal's third writer. The
 * folder is removed after each test, once the test's own game has been disposed.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Services;
using Engine.UI;

namespace Wildkin.Tests;

public sealed class GameBootstrapTests : IDisposable
{
    private readonly DataFolder _folder = new(Path.Combine(Path.GetTempPath(), "wildkin-tests", Guid.NewGuid().ToString("N")));
    private readonly StringWriter _console = new();
    private readonly Terminal _terminal;

    public GameBootstrapTests() => _terminal = new Terminal(new StringReader(""), new StringWriter(), _console);

    public void Dispose()
    {
        // The folder may never have been created, as when a test runs on another path, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder.Path))
        {
            Directory.Delete(_folder.Path, recursive: true);
        }
    }

    [Fact]
    public void The_game_saves_to_logs_in_and_reports_analytics_to_its_data_folder()
    {
        // The block ends the game before the assertions below. They need the analytics service
        // withdrawn, the store written and the closing line in the log.
        using (var game = GameBootstrap.Start(_folder, _terminal))
        {
            Assert.IsType<SqliteSettingsStore>(game.Runtime.Settings);
            Assert.Equal(ApplicationBackend.DesktopPlatform(), Application.Platform);
            Assert.Equal("Wildkin", Application.ProductName);
            game.Runtime.Settings.SetInt("Mission7", 1);
            Analytics.CustomEvent("OnMissionSuccess", new Dictionary<string, object?> { ["Name"] = "Mission7" });
        }

        Assert.Null(Analytics.Service);
        using var store = SqliteSettingsStore.Open(_folder);
        Assert.Equal(1, store.GetInt("Mission7"));
        Assert.Contains("\"event\":\"OnMissionSuccess\"", File.ReadAllText(_folder.AnalyticsPath));
        Assert.Contains("Wildkin stopped.", File.ReadAllText(_folder.LogPath));
    }

    [Fact]
    public void A_quit_request_ends_the_headless_loop_early()
    {
        using var game = GameBootstrap.Start(_folder, _terminal);
        game.Runtime.Scheduler.After(0.5f, Application.Quit);

        var frames = new HeadlessLoop(game.Runtime).Run(600);

        // At sixty frames a second, 0.5 s is reached at frame 30. The extra frame allows for
        // rounding in the summed float time. Reaching 600 would mean the quit request was ignored.
        Assert.InRange(frames, 30, 31);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_store_is_flushed_every_few_seconds_of_the_run()
    {
        using var game = GameBootstrap.Start(_folder, _terminal);
        var store = (SqliteSettingsStore)game.Runtime.Settings;
        store.SetInt("coins", 5);
        var loop = new HeadlessLoop(game.Runtime);

        // Sixty frames are one second, too short for the autosave, so the change must still be
        // pending. The second run lasts a full default interval, which carries the total past the
        // point where a flush is due.
        loop.Run(60);
        Assert.True(store.HasUnsavedChanges);
        loop.Run((int)(SettingsAutoSave.DefaultIntervalSeconds * 60));
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// The last column is the scene expected to be active afterwards. A refused name leaves
    /// "Untitled" in place, and null means that no scene was asked for, in which case the first
    /// registered scene is entered.
    /// </summary>
    [Theory]
    [InlineData("Second", true, "Second")]
    [InlineData("Missing", false, "Untitled")]
    [InlineData(null, true, null)]
    public void The_named_scene_is_entered_and_an_unknown_one_is_refused(string? asked, bool known, string? entered)
    {
        using var game = GameBootstrap.Start(_folder, _terminal);
        var scenes = game.Runtime.Scenes;
        scenes.Register("First", scene => scene.Add(new SceneObject("first-root")));
        scenes.Register("Second", scene => scene.Add(new SceneObject("second-root")));

        Assert.Equal(known, game.EnterFirstScene(asked));

        Assert.Equal(entered ?? scenes.SceneNameAt(0), scenes.ActiveScene.Name);
        // The two sides are equal when a known scene prints no such message and an unknown one
        // prints it. The list in the message follows registration order, with this test's two
        // scenes after the game's three, so adding a scene to the game changes this text.
        Assert.Equal(known, !_console.ToString().Contains("There is no scene \"Missing\"; the scenes are Sandbox, Location, Gallery, First, Second."));
    }

    public static TheoryData<string, string> UnusableFolders()
    {
        // "a file" is a marker and not a path: the test replaces it with a real file inside its
        // own folder. "/sys" is used as it stands.
        var data = new TheoryData<string, string> { { "a file", "it is a file, not a folder" } };

        // sysfs takes no new files, not even from root (who may write in any folder a test could make).
        if (OperatingSystem.IsLinux() && Directory.Exists("/sys"))
        {
            data.Add("/sys", "it cannot be written to");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_runs_the_game_from_memory_saying_plainly_and_on_screen_that_nothing_is_saved(string place, string why)
    {
        var path = place;
        if (place == "a file")
        {
            Directory.CreateDirectory(_folder.Path);
            path = Path.Combine(_folder.Path, "saves.txt");
            File.WriteAllText(path, "not a folder");
        }

        using (var game = GameBootstrap.Start(new DataFolder(path), _terminal))
        {
            Assert.Contains(why, game.NotSavedReason);
            Assert.IsType<MemorySettingsStore>(game.Runtime.Settings);
            Assert.Null(Analytics.Service);

            // The banner stands above every screen, through scene loads, and takes no clicks.
            game.Runtime.Scenes.Register("Menu", scene => scene.Add(UIFactory.Canvas("MenuCanvas", sortOrder: 100)));
            Assert.True(game.EnterFirstScene("Menu"));
            // One frame is stepped after the scene load, so the banner is checked as it stands
            // once the new scene is running.
            game.Runtime.Step(1f / 60f);
            var banner = Assert.Single(game.Runtime.Scenes.Persistent.Roots, r => r.SceneObject.Name == "NotSavedBanner").SceneObject;
            var menu = game.Runtime.Scenes.ActiveScene.Roots.Single().SceneObject;
            Assert.True(banner.GetComponent<Canvas>()!.SortOrder > menu.GetComponent<Canvas>()!.SortOrder);
            var label = banner.GetComponentInChildren<Label>()!;
            // The path is read back through a new DataFolder, so the expected text has the same
            // form of the path as the game's own message.
            Assert.Equal($"Progress will not be saved this run: the data folder {new DataFolder(path).Path} cannot be used ({why}).", label.Text);
            Assert.All(banner.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        }

        var console = _console.ToString();
        Assert.Contains("Progress will not be saved this run", console);
        Assert.DoesNotContain("saves and logs in", console);
        // Catches doubled punctuation where a reason is pasted into a sentence. A reason ending in
        // a full stop would give "to.)." and match, while "to)." does not.
        Assert.DoesNotMatch(@"\.\s*[.;:)]|[;:]\s*\.", console);
    }

    [Fact]
    public void A_usable_data_folder_shows_no_banner()
    {
        using var game = GameBootstrap.Start(_folder, _terminal);

        Assert.Null(game.NotSavedReason);
        Assert.Empty(game.Runtime.Scenes.Persistent.Roots);
    }
}
