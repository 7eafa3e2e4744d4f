/*
 * Opens real desktop hosts, renders the scenes of TestScenes and checks the resulting pixels, exit
 * codes and allocation figures. Most tests go through Shoot, which runs a fresh host for a few
 * frames, lets it write a PNG and loads that file back as a Picture. The shading and popup tests
 * then sample fixed pixel positions, so they depend on the layout of the scenes and on the 1280 ×
 * 720 size. The allocation test instead drives the host by hand, with Open, then Frame, then
 * Close.
 */
using Engine.Loop;

namespace Engine.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, and the collection supplies the shared
/// DisplayFixture that the constructor receives.
/// </summary>
[Collection("Display")]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayFixture _display;
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and
    /// equal picture names cannot collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wildkin-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(DisplayFixture display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>Set WILDKIN_KEEP_SCREENSHOTS to look at the pictures afterwards.</summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("WILDKIN_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the exit code together with the picture, which is null if the run left no file.
    /// Callers assert the code first, so a failed run is reported as such rather than as a missing
    /// picture.
    /// </summary>
    private (int Code, Picture? Picture) Shoot(string name, Action<Runtime> build, int frames = 3)
    {
        Assert.True(_display.Display is not null, _display.Reason);
        var path = Path.Combine(_folder, name + ".png");
        var host = new DesktopHost(new DesktopOptions { ScreenshotPath = path, Frames = frames, NoAudio = true });
        var code = host.Run(new Runtime(), build);
        return (code, File.Exists(path) ? Picture.Load(path) : null);
    }

    [DisplayFact]
    public void Widgets_and_a_lit_world_render_to_different_pictures_that_are_not_blank()
    {
        var (uiCode, ui) = Shoot("widgets", TestScenes.Widgets);
        var (worldCode, world) = Shoot("world", TestScenes.World);

        Assert.Equal(0, uiCode);
        Assert.Equal(0, worldCode);
        Assert.NotNull(ui);
        Assert.NotNull(world);
        Assert.Equal((1280, 720), (ui.Width, ui.Height));
        // A blank picture has a single colour, so requiring more than 40 proves that something was
        // drawn.
        Assert.True(ui.ColourCount() > 40, $"widgets picture has only {ui.ColourCount()} colours");
        Assert.True(world.ColourCount() > 40, $"world picture has only {world.ColourCount()} colours");
        Assert.True(ui.DifferenceFrom(world) > 0.3, "the two scenes look alike");
    }

    [DisplayFact]
    public void The_sphere_is_shaded_by_the_light_and_culled_objects_stay_hidden()
    {
        var (code, picture) = Shoot("shading", TestScenes.World);
        Assert.Equal(0, code);
        Assert.NotNull(picture);

        // The centre shows the sphere, not the blue cube in front of it (its layer is masked out).
        var centre = picture.At(640, 360);
        Assert.True(centre.R > 120 && centre.B < 90, $"centre is {centre}");

        // Lambert shading: across the sphere the red channel ranges widely, lit side brighter than the far side.
        var reds = new List<int>();
        // Takes 111 samples along the middle row, from x = 420 to 860 in steps of 4. A sample
        // counts as sphere if red exceeds 40 and is more than twice green and twice blue, which
        // drops the background and very dark pixels.
        for (var x = 420; x <= 860; x += 4)
        {
            var (r, g, b) = picture.At(x, 360);
            if (r > 40 && r > g * 2 && r > b * 2)
            {
                reds.Add(r);
            }
        }

        // Must come before the range check, because Max and Min throw on an empty list. As each
        // kept red is at least 41, a range above 60 also means that the brightest is at least 102.
        Assert.True(reds.Count > 40, "the sphere is not where the camera looks");
        Assert.True(reds.Max() - reds.Min() > 60, $"the sphere is flat: red from {reds.Min()} to {reds.Max()}");

        // The green cube is beyond its cull distance and the textured crate shows its stripes.
        var greenSeen = false;
        for (var x = 100; x < 500; x += 3)
        {
            var (r, g, b) = picture.At(x, 360);
            // One green sample anywhere on this stretch is enough to set the flag for good.
            greenSeen |= g > 150 && r < 100 && b < 100;
        }

        Assert.False(greenSeen, "the culled cube was drawn");
        var stripes = new HashSet<int>();
        for (var x = 900; x < 1100; x++)
        {
            // Dividing by 32 sorts red into eight bands, 0 to 7. Three different bands need values
            // at least 33 apart, such as 31, 40 and 64, so slight shading differences cannot pass
            // for stripes.
            stripes.Add(picture.At(x, 360).R / 32);
        }

        Assert.True(stripes.Count >= 3, "the crate's texture does not show");

        // The generated patch shows its vertex colour (yellow), lit.
        var patch = picture.At(297, 640);
        Assert.True(patch.R > 140 && patch.G > 120 && patch.B < 80, $"patch is {patch}");
    }

    [DisplayFact]
    public void A_modal_popup_hides_what_is_behind_it_and_the_focused_button_wears_a_ring()
    {
        var (code, picture) = Shoot("popup", TestScenes.Popup);
        Assert.Equal(0, code);
        Assert.NotNull(picture);

        // The window (340..940 × 210..510) is one opaque colour where the text runs behind it, above the button.
        var panel = picture.At(640, 250);
        for (var y = 230; y < 400; y += 3)
        {
            for (var x = 360; x < 920; x += 3)
            {
                Assert.Equal(panel, picture.At(x, y));
            }
        }

        // Beside the window the backdrop dims the text: still yellow, but darker than drawn.
        var dimmed = Enumerable.Range(0, 340).Select(x => picture.At(x, 360)).Where(c => c.R > 60 && c.G > 60 && c.B < 40).ToArray();
        // Assert.All passes on an empty collection, so without this check a backdrop that hid the
        // text completely would go unnoticed.
        Assert.NotEmpty(dimmed);
        Assert.All(dimmed, c => Assert.True(c.R < 160, $"the text beside the window is not dimmed: {c}"));

        // The button (540..740 × 424..480) has a bright ring a few pixels outside its top edge.
        var ring = Enumerable.Range(416, 8).Select(y => picture.At(640, y)).Count(c => c.R > 200 && c.G > 170 && c.B < 140);
        Assert.True(ring >= 2, "no focus ring above the focused button");
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Assert.True(_display.Display is not null, _display.Reason);
        // On Linux /proc is a kernel file system in which no such folder can be created, so the
        // write fails even for a privileged user.
        var host = new DesktopHost(new DesktopOptions { ScreenshotPath = "/proc/no-such-place/shot.png", Frames = 2, NoAudio = true });

        Assert.NotEqual(0, host.Run(new Runtime(), TestScenes.Widgets));
    }

    [DisplayFact]
    public void Steady_frames_of_widgets_and_a_lit_world_allocate_nothing()
    {
        Assert.True(_display.Display is not null, _display.Reason);
        var host = new DesktopHost(new DesktopOptions { VSync = false, FrameCap = 0, NoAudio = true });
        // Both scenes are built into one runtime, so each measured frame covers the lit world and
        // the widgets together.
        Assert.True(host.Open(new Runtime(), runtime =>
        {
            TestScenes.World(runtime);
            TestScenes.Widgets(runtime);
        }));
        for (var i = 0; i < 60; i++)
        {
            Assert.True(host.Frame());
        }

        // Read while the host is still open; the exit code of Close is checked separately from the
        // frame and allocation figures.
        var stats = host.Stats;
        Assert.Equal(0, host.Close());
        Assert.Equal(60, stats.Frames);
        Assert.Equal(0, stats.SteadyAllocatedBytes);
    }
}
