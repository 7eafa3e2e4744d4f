using Engine.Core;
using Engine.Persistence;
using Engine.Services;

namespace Wildkin.Tests;

public sealed class GameBootstrapTests : IDisposable
{
    private readonly DataFolder _folder = new(Path.Combine(Path.GetTempPath(), "wildkin-tests", Guid.NewGuid().ToString("N")));
    private readonly Terminal _terminal = new(new StringReader(""), new StringWriter(), new StringWriter());

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path))
        {
            Directory.Delete(_folder.Path, recursive: true);
        }
    }

    [Fact]
    public void The_game_saves_to_logs_in_and_reports_analytics_to_its_data_folder()
    {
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

        loop.Run(60);
        Assert.True(store.HasUnsavedChanges);
        loop.Run((int)(SettingsAutoSave.DefaultIntervalSeconds * 60));
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("Second", "Second")]
    [InlineData("Missing", null)]
    [InlineData(null, null)]
    public void The_named_scene_is_entered_and_an_unknown_one_falls_back_to_the_first(string? asked, string? entered)
    {
        using var game = GameBootstrap.Start(_folder, _terminal);
        var scenes = game.Runtime.Scenes;
        scenes.Register("First", scene => scene.Add(new SceneObject("first-root")));
        scenes.Register("Second", scene => scene.Add(new SceneObject("second-root")));

        game.EnterFirstScene(asked);

        Assert.Equal(entered ?? scenes.SceneNameAt(0), scenes.ActiveScene.Name);
    }
}
