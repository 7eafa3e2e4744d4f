/*
 * Feeds table text straight to TranslationContent.Parse, with no file on disk, and checks what
 * lands in the ContentReport. One theory gives each fault its own small table; the other tests
 * cover input that must pass without a problem and a header that spoils the whole table.
 */
using Engine.Assets;

namespace GameCore.Tests.Localization;

public sealed class TranslationFileCheckTests
{
    private const string Header = "key\tEnglish\tRussian\tGerman\n";

    [Theory]
    [InlineData(Header + "a\tA\tА\tÄ\nb\tB\tБ\n", 3, "\"b\" has no German text. Without a text in its last column")]
    [InlineData(Header + "a\tA\t\tÄ\n", 2, "\"a\" has no Russian text.")]
    [InlineData("key\tEnglish\tKlingon\na\tA\tQ\n", 1, "header cell 3 \"Klingon\" is no language name")]
    [InlineData("key\tEnglish\tEnglish\na\tA\tQ\n", 1, "language \"English\" is already used")]
    [InlineData(Header + "a\tA\tА\tÄ\nb\tB\tБ\tB\nb\tB2\tБ2\tB2\n", 4, "key \"b\" is already used")]
    [InlineData(Header + "a\tA\tА\tÄ\tA?\n", 2, "\"a\" has 4 texts but the header has 3 languages")]
    [InlineData(Header + "a\tA\tА\tÄ\n \nb\tB\tБ\tB\n", 3, "the line is blank")]
    [InlineData("key\n", 1, "the header names no language")]
    public void Each_kind_of_bad_row_is_reported_once_on_its_line(string text, int line, string message)
    {
        var report = new ContentReport();

        TranslationContent.Parse("t.tsv", text, report);

        // Each case may yield one problem only, so a fault must not set off a second report.
        var problem = Assert.Single(report.Problems);
        Assert.Equal(("t.tsv", line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Windows_line_ends_and_blank_lines_at_the_end_are_sound_and_breaks_become_line_feeds()
    {
        var report = new ContentReport();

        // Blank lines are accepted here because no row follows them; between two rows they are a
        // problem.
        var table = TranslationContent.Parse("t.tsv", (Header + "a\tOne<br>Two\tА\tÄ\n\n  \n").Replace("\n", "\r\n", StringComparison.Ordinal), report);

        Assert.Empty(report.Problems);
        Assert.True(table.TryTranslate("English", "a", out var text));
        Assert.Equal("One\nTwo", text);
    }

    [Fact]
    public void A_header_that_names_no_language_leaves_every_key_standing_for_itself()
    {
        // One unknown language name voids the table, so even the valid English column yields no
        // text.
        var table = TranslationContent.Parse("t.tsv", "key\tEnglish\tKlingon\na\tA\tQ\n", new ContentReport());

        Assert.False(table.TryTranslate("English", "a", out _));
    }
}
