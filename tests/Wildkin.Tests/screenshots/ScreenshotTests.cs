using System.Globalization;
using Engine.Desktop.Tests;
using Engine.Persistence;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin.Tests;

/// <summary>
/// Draws fixed views of the game in a real window and compares them with the reference pictures in
/// tests/Wildkin.Tests/references, allowing small per-pixel differences (antialiasing, glyph edges) on a
/// small share of the pixels. One frame is drawn, with the host's fixed first step, so nothing has moved
/// yet: the sandbox's seeded world, its camera and its animals are where the scene builder put them.
/// A failure writes the picture drawn and a map of the differences next to the test output and names
/// them. After an intended change of look, tools/refresh-screenshots draws the references again.
/// </summary>
public sealed class ScreenshotTests(ScreenshotDisplay display) : IClassFixture<ScreenshotDisplay>
{
    /// <summary>Set to 1 to write the pictures drawn as the new references instead of comparing.</summary>
    public const string RefreshVariable = "WILDKIN_REFRESH_SCREENSHOTS";

    /// <summary>Largest colour difference (red, green and blue summed, 0–765) a pixel may show and still match.</summary>
    private const int Tolerance = 48;

    /// <summary>Share of the pixels that may differ by more than the tolerance.</summary>
    private const double AllowedShare = 0.004;

    private const string PlayerName = "Birch";

    private static readonly string Output = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [ScreenshotTheory]
    [InlineData("gallery-1280x720", GalleryScene.Name, 1280, 720)]
    [InlineData("gallery-800x600", GalleryScene.Name, 800, 600)]
    [InlineData("sandbox-1280x720", SandboxScene.Name, 1280, 720)]
    [InlineData("location-hud-1280x720", LocationScene.Name, 1280, 720)]
    [InlineData("location-hud-800x600", LocationScene.Name, 800, 600)]
    [InlineData("location-death-1280x720", FallenLocation.Name, 1280, 720)]
    [InlineData("mission-offer-1280x720", GalleryViews.Offer, 1280, 720)]
    [InlineData("mission-taskbox-1280x720", GalleryViews.Task, 1280, 720)]
    [InlineData("mission-failed-1280x720", GalleryViews.Failed, 1280, 720)]
    [InlineData("mission-complete-1280x720", GalleryViews.MissionComplete, 1280, 720)]
    [InlineData("child-dialog-1280x720", GalleryViews.ChildDialog, 1280, 720)]
    public void The_view_matches_its_reference(string name, string scene, int width, int height)
    {
        Assert.True(display.Display is not null, display.Reason);
        Directory.CreateDirectory(Output);
        var shot = Path.Combine(Output, name + ".png");
        var map = Path.Combine(Output, name + ".diff.png");
        File.Delete(shot);
        File.Delete(map);
        var data = Directory.CreateTempSubdirectory("wildkin-screenshot-");
        GameScenes.AddTestScenes = runtime =>
        {
            FallenLocation.Register(runtime);
            GalleryViews.Register(runtime);
        };
        try
        {
            if (scene is LocationScene.Name or FallenLocation.Name)
            {
                NameThePlayer(data.FullName);
            }

            var errors = new StringWriter();
            var terminal = new Terminal(new StringReader(string.Empty), new StringWriter(), errors);
            string[] arguments =
            [
                "--data-dir", data.FullName, "--scene", scene, "--screenshot", shot, "--frames", "1", "--language", "English",
                "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            ];
            Assert.True(GameCommand.Run(arguments, terminal) == GameCommand.Success, $"the {scene} run failed: {errors}");
        }
        finally
        {
            GameScenes.AddTestScenes = null;
            data.Delete(recursive: true);
        }

        var reference = Path.Combine(ReferenceFolder(), name + ".png");
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shot, reference, overwrite: true);
            return;
        }

        Assert.True(File.Exists(reference), $"There is no reference {reference}; draw the references with tools/refresh-screenshots.");
        var expected = Picture.Load(reference);
        var actual = Picture.Load(shot);
        Assert.True((expected.Width, expected.Height) == (actual.Width, actual.Height),
            $"{shot} is {actual.Width}×{actual.Height}, the reference {expected.Width}×{expected.Height}");
        var share = expected.DifferenceFrom(actual, Tolerance);
        if (share > AllowedShare)
        {
            expected.DifferenceMap(actual, Tolerance).Save(map);
            Assert.Fail($"{share:P2} of the pixels differ from {reference} (at most {AllowedShare:P2} may). Drawn: {shot}; differences in red: {map}. " +
                "If the new look is intended, run tools/refresh-screenshots.");
        }
    }

    /// <summary>A stored profile with a fixed name, so the HUD does not show a name drawn at random, past the first-run dialog.</summary>
    private static void NameThePlayer(string dataFolder)
    {
        using var store = SqliteSettingsStore.Open(DataFolder.Resolve(dataFolder));
        store.SetString(PlayerInfo.Key, new AnimalData(PlayerName) { IsTamed = true }.ToJson());
        store.SetInt(GenderAgeFirstRun.GenderAgeShowed, 1);
        store.Save();
    }

    /// <summary>tests/Wildkin.Tests/references in the source tree, found upwards from the test output.</summary>
    private static string ReferenceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Wildkin.slnx")))
            {
                return Path.Combine(folder.FullName, "tests", "Wildkin.Tests", "references");
            }
        }

        throw new DirectoryNotFoundException($"No Wildkin.slnx above {AppContext.BaseDirectory}.");
    }
}
