/*
 * Checks the content files the game ships with and the "check" command that validates them. Tests
 * of sound content read the shipped folder directly or through an untouched copy. Tests of faults
 * edit a ContentCopy by text replacement, run the command on it and compare the printed lines. The
 * exact numbers, line positions and names asserted here come from the shipped files, so editing
 * those files can require changes here.
 */
using Engine.Assets;
using Engine.Devices;
using Engine.Simulation.Locomotion;
using Engine.UI;
using GameCore;
using Wildkin.Content;
using Wildkin.World;

namespace Wildkin.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private readonly ContentCopy _copy = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _error = new();

    public void Dispose() => _copy.Dispose();

    private int Check(params string[] args) => GameCommand.Run(["check", .. args], new Terminal(new StringReader(""), _out, _error));

    [Fact]
    public void The_shipped_content_is_sound_and_holds_the_world_the_bindings_and_the_theme()
    {
        var report = ContentCheck.Run(ContentCopy.Shipped);
        Assert.Empty(report.Problems);

        // The same report is handed on to each loader, so problems found while loading collect in
        // it and are caught by the second Assert.Empty at the end.
        var world = WorldContent.Load(ContentCopy.Shipped, report);
        Assert.Equal(20f, world.Recipe.WaterLevel);
        Assert.Equal(100, world.Layout.Places.Count);
        Assert.Equal(6, world.Layout.WildAreas.Count);
        Assert.Equal(16, world.Layout.Scenery.Buildings.Count);
        // Pins two points of the Fox's Run speeds, 6.5 for the argument 1 and 9.2 for 10.
        Assert.Equal(6.5f, world.Speeds.Speed("Fox", LocomotionStateKind.Run, 1f));
        Assert.Equal(9.2f, world.Speeds.Speed("Fox", LocomotionStateKind.Run, 10f));

        // The shipped files say what the built-in fallbacks say, so losing a file changes nothing.
        var bindings = InputBindings.Load(Path.Combine(ContentCopy.Shipped, ContentFolder.BindingsFile), report);
        foreach (var action in InputBindings.Actions)
        {
            Assert.Equal(InputBindings.BuiltIn[action].Keys, bindings[action].Keys);
            Assert.Equal(InputBindings.BuiltIn[action].MouseButtons, bindings[action].MouseButtons);
        }

        Assert.Equal(UITheme.BuiltIn, UITheme.Load(Path.Combine(ContentCopy.Shipped, ContentFolder.ThemeFile), report));
        Assert.Empty(report.Problems);
    }

    [Fact]
    public void The_shipped_texts_are_sound_and_every_key_has_English_Russian_and_German()
    {
        var report = new ContentReport();
        var text = TranslationContent.ReadText(ContentCopy.Shipped, report)!;
        var table = TranslationContent.Parse("translations.tsv", text, report);
        Assert.Empty(report.Problems);
        Assert.Equal(["English", "Russian", "German"], table.Languages);

        // The keys are taken from the raw text and not from the parsed table, so a row the parser
        // dropped would still be looked up and fail. The first line is the header, and blank lines
        // are skipped.
        var keys = text.Split('\n').Skip(1).Where(line => line.Trim().Length > 0).Select(line => line.Split('\t')[0]).ToList();
        Assert.Contains("hud.max_level", keys);
        foreach (var key in keys)
        {
            foreach (var language in table.Languages)
            {
                // A cell holding only spaces counts as missing text.
                Assert.True(table.TryTranslate(language, key, out var translated) && translated.Trim().Length > 0, $"{key} has no {language} text");
            }
        }

        Assert.True(table.TryTranslate("English", "hud.max_level", out var maxLevel));
        // The slider's own constant and the English row must agree, so changing one means changing
        // the other.
        Assert.Equal(QuestEngine.ExperienceSlider.MaxLevelText, maxLevel);
    }

    [Fact]
    public void Check_passes_the_shipped_content_with_a_one_line_summary()
    {
        Assert.Equal(GameCommand.Success, Check("--content", _copy.Folder));

        var lines = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"{ContentCheck.Files.Count} content files in {_copy.Folder} are sound.", Assert.Single(lines));
        // Without --content the command falls back to its default folder. This call comes last
        // because its output is appended to the same writer, which would break the single-line
        // check above.
        Assert.Equal(GameCommand.Success, Check());
    }

    [Fact]
    public void Check_lists_each_fault_of_a_broken_copy_as_file_line_message_and_fails()
    {
        // Each edit breaks one file in one way. 1e999 is well-formed JSON but overflows to
        // infinity, the renamed place becomes a duplicate, and the last edit removes the German
        // cell together with its tab, leaving a short row.
        _copy.Replace("world/terrain.json", "\"waterLevel\": 20", "\"waterLevel\": 1e999");
        _copy.Replace("world/layout.json", "\"name\": \"FoodTree2\"", "\"name\": \"FoodTree1\"");
        _copy.Replace("world/locomotion_speeds.csv", "Fox,Walk,1,2.2", "Fox,Walk,1,fast");
        _copy.Replace("bindings.json", "\"F11\"", "\"F13\"");
        _copy.Replace("theme.json", "\"#3885EB\"", "\"blue\"");
        _copy.Replace("localization/translations.tsv", "Укус\tBiss", "Укус");

        Assert.Equal(GameCommand.Failure, Check("--content", _copy.Folder));

        var lines = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The order matters, since the lines are paired by position below. The place's fault is
        // reported at the second use of the name, places[9], and not at the first.
        string[] expected =
        [
            $"{_copy.PathOf("world/terrain.json")}:6: waterLevel is Infinity",
            $"{_copy.PathOf("world/layout.json")}:68: places[9].name \"FoodTree1\" is already used",
            $"{_copy.PathOf("world/locomotion_speeds.csv")}:7: speed \"fast\" is not a number",
            $"{_copy.PathOf("bindings.json")}:11: actions.fullScreen.keys[0]: \"F13\" names no Key",
            $"{_copy.PathOf("theme.json")}:4: colors.button is \"blue\"",
            $"{_copy.PathOf("localization/translations.tsv")}:11: the row \"hud.bite\" has no German text",
        ];
        // One line per fault plus the summary. The count has to be checked separately because Zip
        // stops at the shorter sequence and would pass over extra or missing lines.
        Assert.Equal(expected.Length + 1, lines.Length);
        foreach (var (start, line) in expected.Zip(lines))
        {
            // Only the start is compared, which leaves the rest of a message free to carry more
            // detail.
            Assert.StartsWith(start, line);
        }

        Assert.Equal($"6 problems in {_copy.Folder}.", lines[^1]);
    }

    /// <summary>
    /// Each row renames a key and leaves its texts alone, so the table stays well formed and the
    /// one fault is a species or coat whose name no longer finds a row.
    /// </summary>
    [Theory]
    [InlineData("Deer\tDeer", "Stag\tDeer", "the species \"Deer\"")]
    [InlineData("skin.Tiger\t", "skin.Tigr\t", "the coat \"Tiger\"")]
    public void Check_reports_a_shown_name_that_has_no_text(string row, string renamed, string named)
    {
        _copy.Replace("localization/translations.tsv", row, renamed);

        Assert.Equal(GameCommand.Failure, Check("--content", _copy.Folder));

        var lines = _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // There is no line number after the file here, unlike the faults above, because a missing
        // row has no place to point to.
        Assert.StartsWith($"{_copy.PathOf("localization/translations.tsv")}: {named} has no English, Russian, German text", lines[0]);
        Assert.Equal($"1 problem in {_copy.Folder}.", lines[^1]);
    }

    [Fact]
    public void Check_of_a_folder_that_is_not_there_fails_with_a_message()
    {
        Assert.Equal(GameCommand.Failure, Check("--content", Path.Combine(_copy.Folder, "nothing")));
        // This message goes to the error writer, whereas faults found inside a folder are listed
        // on standard output.
        Assert.Contains("no such folder", _error.ToString());
    }
}
