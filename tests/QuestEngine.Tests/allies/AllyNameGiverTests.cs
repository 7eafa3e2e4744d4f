/*
 * Checks how ally names are drawn from per-language text lists and how the list files are
 * validated. The draw tests first set the languages on the shared localization package, then
 * register a male and a female list in the runtime assets, and only then call the static name
 * giver, which picks its lists by the current language. The file tests load a content folder
 * through NameListsContent, whose result is keyed by the same resource names the giver uses.
 */
using Engine.Assets;
using Engine.Logging;
using GameCore;

namespace QuestEngine.Tests.Allies;

public sealed class AllyNameGiverTests : ContentWorld
{
    private void Lists(string language, string male, string female)
    {
        Runtime.Assets.Register(AllyNameGiver.MaleResource + language, new TextAsset { Text = male });
        Runtime.Assets.Register(AllyNameGiver.FemaleResource + language, new TextAsset { Text = female });
    }

    /// <summary>
    /// Replaces the source of the shared current package, so the name giver sees the change without
    /// being handed the result. The dictionaries stay empty because the tests need only the
    /// language names.
    /// </summary>
    private static LocalizationPackage Languages(params string[] languages)
    {
        var package = LocalizationPackage.Current;
        package.Source = new TranslationTable(languages.Select(l => new KeyValuePair<string, IReadOnlyDictionary<string, string>>(l, new Dictionary<string, string>())));
        return package;
    }

    [Fact]
    public void Each_gender_draws_from_its_own_list_every_name_once_before_a_repeat_and_never_twice_in_a_row()
    {
        Languages("English");
        Lists("English", "A\nB\nC", "Fern");

        var first = Enumerable.Range(0, 3).Select(_ => AllyNameGiver.Get(Gender.MALE)).ToList();
        var fourth = AllyNameGiver.Get(Gender.MALE);

        // Draw order is left open, so the names are sorted first: B, C, A passes, while B, B, A
        // does not.
        Assert.Equal(["A", "B", "C"], first.Order());
        Assert.NotEqual(first[^1], fourth);
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal("Fern", AllyNameGiver.Get(Gender.FEMALE)));
        // A value outside the enum draws from the female list.
        Assert.Equal("Fern", AllyNameGiver.Get((Gender)7));
    }

    [Theory]
    [InlineData("A\n\nB\n\n")]
    [InlineData("A\r\nB\r\n")]
    [InlineData("  A \n\t\nB")]
    public void Blank_lines_and_either_line_end_are_ignored(string text)
    {
        // Names are trimmed as well as filtered: in the third case "  A " becomes "A" and the line
        // holding only a tab is dropped.
        Assert.Equal(["A", "B"], AllyNameGiver.Split(text));
    }

    [Fact]
    public void A_language_change_reloads_both_lists_and_the_next_name_comes_from_the_new_language()
    {
        var package = Languages("English", "Russian");
        Lists("English", "Rusty", "Ruby");
        Lists("Russian", "Рыжик", "Алиса");
        // Puts the English lists in use before the switch; otherwise the next draw could be a
        // first load and would prove no reload.
        Assert.Equal("Rusty", AllyNameGiver.Get(Gender.MALE));

        package.SetLanguage("Russian");

        Assert.Equal("Рыжик", AllyNameGiver.Get(Gender.MALE));
        Assert.Equal("Алиса", AllyNameGiver.Get(Gender.FEMALE));
    }

    [Fact]
    public void A_missing_list_is_an_error_and_a_stand_in_name_serves_without_trying_another_language()
    {
        var package = Languages("English", "German");
        Lists("English", "Rusty", "Ruby");
        package.SetLanguage("German");

        Assert.Equal(AllyNameGiver.FallbackMaleName, AllyNameGiver.Get(Gender.MALE));
        Assert.Equal(AllyNameGiver.FallbackFemaleName, AllyNameGiver.Get(Gender.FEMALE));
        Assert.Contains(Logs.Messages(LogLevel.Error), m => m.Contains("Male_German"));
    }

    [Fact]
    public void The_list_files_are_checked_line_by_line()
    {
        Write("names/Male_English.txt", "Rusty\n\nRusty\n" + new string('x', 41) + "\nFinn\n");
        Write("names/Female_English.txt", "\n \n");
        var report = new ContentReport();

        var lists = NameListsContent.Load(Folder, report, ["English", "German"]);

        Assert.Equal("Rusty\nFinn\n", lists[AllyNameGiver.MaleResource + "English"]);
        Assert.Single(lists);
        Assert.Equal(
            ["Male_English.txt:3", "Male_English.txt:4", "Female_English.txt:0", "Male_German.txt:0", "Female_German.txt:0"],
            report.Problems.Select(p => $"{Path.GetFileName(p.File)}:{p.Line}"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void The_shipped_lists_hold_at_least_30_names_per_gender(string language)
    {
        var report = new ContentReport();
        var lists = NameListsContent.Load(ShippedContent(), report, [language]);

        Assert.False(report.HasProblems, string.Join('\n', report.Problems));
        Assert.True(AllyNameGiver.Split(lists[AllyNameGiver.MaleResource + language]).Length >= 30);
        Assert.True(AllyNameGiver.Split(lists[AllyNameGiver.FemaleResource + language]).Length >= 30);
    }
}
