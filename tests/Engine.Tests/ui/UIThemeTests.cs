/*
 * Checks that a theme file is read into a record, that bad entries are reported with their line
 * while the built-in value stays, and that the widget factory uses the current theme. The loading
 * tests write JSON to a temporary file and pass a report that collects the problems. The factory
 * test needs no file: it swaps the static current theme and puts it back afterwards.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIThemeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own file name and parallel
    /// runs do not collide.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"wildkin-theme-{Guid.NewGuid():N}.json");

    /// <summary>
    /// Deleting a file that does not exist is no error, so the test that writes none can share
    /// this.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    private const string Theme = """
        {
          "colors": {
            "panel": "#102030",
            "button": "#3885EB",
            "accent": "#FA992E80",
            "field": "#F2F5FA",
            "text": "#F7F7FC",
            "darkText": "#1F2433",
            "track": "#0F141FD9",
            "placeholder": "#737A8C",
            "selection": "#FFF7E6"
          },
          "sizes": { "fontSize": 30, "smallFontSize": 22, "buttonWidth": 240, "buttonHeight": 56 }
        }
        """;

    private UITheme Load(ContentReport report, string text)
    {
        File.WriteAllText(_path, text);
        return UITheme.Load(_path, report);
    }

    [Fact]
    public void Colours_and_sizes_are_read_into_the_record()
    {
        var report = new ContentReport();

        var theme = Load(report, Theme);

        Assert.Empty(report.Problems);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), theme.Panel);
        Assert.Equal(Color.FromBytes(0xFA, 0x99, 0x2E, 0x80), theme.Accent);
        Assert.Equal(30f, theme.FontSize);
        Assert.Equal(240f, theme.ButtonSize.X);
    }

    /// <summary>
    /// The last row removes the key altogether; the problem is then reported on the line of the
    /// "sizes" object.
    /// </summary>
    [Theory]
    [InlineData("\"#102030\"", "\"blue\"", 3)]
    [InlineData("\"#102030\"", "\"102030\"", 3)]
    [InlineData("\"#102030\"", "null", 3)]
    [InlineData("\"fontSize\": 30", "\"fontSize\": 1e30", 13)]
    [InlineData("\"fontSize\": 30", "\"fontSize\": \"big\"", 13)]
    [InlineData("\"fontSize\": 30, ", "", 13)]
    public void A_bad_entry_is_reported_on_its_line_and_keeps_the_built_in_value(string find, string replace, int line)
    {
        var report = new ContentReport();

        var theme = Load(report, Theme.Replace(find, replace, StringComparison.Ordinal));

        Assert.Equal(line, Assert.Single(report.Problems).Line);
        // A row spoils either the panel colour or the font size, so one of the two must match the
        // built-in theme.
        Assert.True(theme.Panel == UITheme.BuiltIn.Panel || theme.FontSize == UITheme.BuiltIn.FontSize);
    }

    [Fact]
    public void The_factory_builds_widgets_in_the_theme_in_force()
    {
        using var runtime = new Engine.Loop.Runtime();
        var canvas = UIFactory.Canvas("Canvas");
        try
        {
            UITheme.Current = UITheme.BuiltIn with { Button = Color.Red, FontSize = 31f };

            var button = UIFactory.Button(canvas, "Play", "Play");

            Assert.Equal(Color.Red, button.GetComponent<Image>()!.Color);
            Assert.Equal(31f, button.GetComponentInChildren<Label>()!.FontSize);
            Assert.Equal(UITheme.BuiltIn.ButtonSize, button.SceneObject.RectTransform!.SizeDelta);
        }
        finally
        {
            // The current theme is static, so leaving the red one in place would leak into other
            // tests.
            UITheme.Current = UITheme.BuiltIn;
        }
    }
}
