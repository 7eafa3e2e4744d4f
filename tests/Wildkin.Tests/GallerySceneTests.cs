/*
 * Checks the gallery scene in two ways: stepped in-process without a window, and run through the
 * game command to take a screenshot. The headless test looks for the widget kinds and then
 * measures the memory allocated by steady frames. The screenshot test depends on a virtual display
 * and expects the no-window exit code where none can be opened.
 */
using Engine.Desktop;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation;
using Engine.UI;

namespace Wildkin.Tests;

public sealed class GallerySceneTests
{
    [Fact]
    public void The_gallery_builds_headless_with_every_widget_kind()
    {
        using var runtime = SimulationSystems.Install(new Runtime());
        GameScenes.RegisterAll(runtime);
        Assert.True(runtime.Scenes.IsRegistered(GalleryScene.Name));

        runtime.Scenes.Load(GalleryScene.Name);
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(0.02f);
        }

        var scenes = runtime.Scenes;
        Assert.NotNull(scenes.FindComponent<Button>());
        Assert.NotNull(scenes.FindComponent<Toggle>());
        Assert.NotNull(scenes.FindComponent<ToggleGroup>());
        Assert.NotNull(scenes.FindComponent<Slider>());
        Assert.NotNull(scenes.FindComponent<InputField>());
        Assert.NotNull(scenes.FindComponent<ScrollView>());
        Assert.NotNull(scenes.FindComponent<Joystick>());
        Assert.NotNull(scenes.FindComponent<CanvasGroup>());
        Assert.NotNull(scenes.FindComponent<FollowCamera>());
        Assert.NotNull(scenes.FindComponent<MapCamera>());
        Assert.NotEmpty(RenderWorld.Current.Renderers);
        Assert.Contains(UIWorld.Current.DrawList, g => g is Label);

        // Steady frames of the whole gallery (widgets, layout groups, cameras, effects) allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            runtime.Step(0.016f);
        }

        // The counter is read before Assert.Equal is entered, so the assertion's own work is not
        // counted. One allocation in any of the 50 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Screenshot_of_the_gallery_exits_zero_and_writes_a_picture()
    {
        using var display = VirtualDisplay.Open(out _);
        if (display is null)
        {
            // Without any display the windowed run must say so and fail cleanly.
            Assert.Equal(GameCommand.NoWindowHost, Run(Path.GetTempFileName()));
            return;
        }

        var folder = Directory.CreateTempSubdirectory("wildkin-gallery-");
        try
        {
            var shot = Path.Combine(folder.FullName, "gallery.png");
            // The screenshot and the game's data share this folder, so the delete in the finally
            // block removes both, even when an assertion fails.
            Assert.Equal(GameCommand.Success, Run(shot, folder.FullName));
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is nearly empty");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Run(string shot, string? data = null)
    {
        // Without a folder from the caller, the run gets a fresh temporary one, which keeps it
        // away from a player's real saves.
        data ??= Directory.CreateTempSubdirectory("wildkin-gallery-data-").FullName;
        var terminal = new Terminal(new StringReader(string.Empty), new StringWriter(), new StringWriter());
        return GameCommand.Run(["--data-dir", data, "--scene", GalleryScene.Name, "--screenshot", shot, "--frames", "4"], terminal);
    }
}
