/*
 * Checks the localization package and the loader of its tab-separated table. The package tests go
 * through Package(), which puts a source on the shared LocalizationPackage.Current and returns
 * that instance; they then switch languages, translate keys and read warnings back from Logs. The
 * loader tests work on a TempContent folder and compare the returned table with the problems
 * collected in a ContentReport.
 */
using Engine.Assets;
using Engine.Logging;

namespace GameCore.Tests.Localization;

public sealed class LocalizationTests : World
{
    /// <summary>
    /// German lacks two of the English keys, so a German lookup of "only.english" has to fall back
    /// to the English text.
    /// </summary>
    private static TranslationTable Table() => new(
    [
        new("English", new Dictionary<string, string> { ["hello"] = "Hello, {name}!", ["only.english"] = "Only here", ["braces"] = "{a} and {b} and {c}" }),
        new("German", new Dictionary<string, string> { ["hello"] = "Hallo, {name}!" }),
    ]);

    private static LocalizationPackage Package(ITranslationSource? source = null)
    {
        // Current is a shared instance, so assigning Source replaces the table for whoever else
        // reads the package.
        var package = LocalizationPackage.Current;
        package.Source = source ?? Table();
        return package;
    }

    [Theory]
    [InlineData("English", "hello", "Hello, {name}!")]
    [InlineData("German", "hello", "Hallo, {name}!")]
    [InlineData("German", "only.english", "Only here")]
    [InlineData("German", "missing.key", "missing.key")]
    public void A_key_is_translated_into_the_current_language_else_the_default_one_else_itself(string language, string key, string expected)
    {
        var package = Package();
        package.SetLanguage(language);

        Assert.Equal(expected, package.Translate(key));
    }

    [Fact]
    public void Named_tokens_are_filled_in_and_unknown_ones_stay_as_written()
    {
        var package = Package();

        Assert.Equal("Hello, Rusty!", package.Translate("hello", ("name", "Rusty")));
        // "{c}" has no value and keeps its braces, while the value for "d" matches no token and is
        // dropped.
        Assert.Equal("1 and 2 and {c}", package.Translate("braces", ("a", "1"), ("b", "2"), ("d", "4")));
    }

    [Fact]
    public void A_missing_key_is_logged_once()
    {
        var package = Package();

        package.Translate("nope");
        package.Translate("nope");

        Assert.Single(Logs.Messages(LogLevel.Warning), m => m.Contains("\"nope\""));
    }

    [Fact]
    public void A_language_change_is_announced_once_and_an_unknown_language_changes_nothing()
    {
        var package = Package();
        var heard = new List<string>();
        package.LanguageChanged += heard.Add;

        Assert.True(package.SetLanguage("German"));
        // SetLanguage returns true when the language really changes; repeating the current one or
        // naming an unknown one gives false and raises no event.
        Assert.False(package.SetLanguage("German"));
        Assert.False(package.SetLanguage("Klingon"));

        Assert.Equal(["German"], heard);
        Assert.Equal("German", package.CurrentLanguage);
        Assert.Contains(Logs.Messages(LogLevel.Warning), m => m.Contains("\"Klingon\""));
    }

    [Fact]
    public void A_source_without_the_current_language_switches_to_its_first_and_says_so()
    {
        var package = Package();
        package.SetLanguage("German");
        // Listening starts after the switch to German, so the list holds what the new source
        // causes and nothing else.
        var heard = new List<string>();
        package.LanguageChanged += heard.Add;

        package.Source = new TranslationTable([new("Russian", new Dictionary<string, string> { ["hello"] = "Привет" })]);

        Assert.Equal("Russian", package.CurrentLanguage);
        Assert.Equal(["Russian"], heard);
        Assert.Equal("Привет", package.Translate("hello"));
    }

    [Fact]
    public void The_table_file_reads_every_language_and_reports_missing_and_repeated_entries_with_their_lines()
    {
        using var folder = new TempContent();
        folder.Write("localization/translations.tsv", "key\tEnglish\tGerman\na\tA\tÄ\nb\tB\na\tagain\twieder\nc\tC\tC\tC\n");
        var report = new ContentReport();

        var table = TranslationContent.Load(folder.Path, report);

        Assert.Equal(["English", "German"], table.Languages);
        // The first row of a repeated key wins: "Ä" stays and "wieder" is not taken.
        Assert.True(table.TryTranslate("German", "a", out var a) && a == "Ä");
        Assert.False(table.TryTranslate("German", "b", out _));
        Assert.True(table.TryTranslate("English", "b", out _));
        // A row with too many texts is reported, yet its texts under the known languages are kept.
        Assert.True(table.TryTranslate("German", "c", out var c) && c == "C");
        Assert.Equal([3, 4, 5], report.Problems.Select(p => p.Line));
        Assert.Contains(report.Problems, p => p.Message.Contains("no German text"));
        Assert.Contains(report.Problems, p => p.Message.Contains("already used"));
        Assert.Contains(report.Problems, p => p.Message.Contains("3 texts"));
    }

    [Fact]
    public void A_missing_table_file_is_reported_and_leaves_every_key_standing_for_itself()
    {
        using var folder = new TempContent();
        var report = new ContentReport();

        var table = TranslationContent.Load(folder.Path, report);

        Assert.True(report.HasProblems);
        // Without a file the table still offers the default language but holds no text, so
        // Translate returns the key.
        Assert.Equal([LocalizationPackage.DefaultLanguage], table.Languages);
        Assert.Equal("any.key", Package(table).Translate("any.key"));
    }
}
