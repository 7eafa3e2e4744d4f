using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class JsonEntryTests
{
    private static (JsonEntry Entry, ContentReport Report) Entry(string json)
    {
        var report = new ContentReport();
        var file = JsonContentFile.Parse("t.json", json, report)!;
        return (JsonEntry.Root(file, report)!, report);
    }

    [Theory]
    [InlineData("{ \"size\": 5 }", 5f, 0)]
    [InlineData("{ \"Size\": 5 }", 5f, 0)]
    [InlineData("{ }", 9f, 0)]
    [InlineData("{ \"size\": null }", 9f, 1)]
    [InlineData("{ \"size\": \"5\" }", 9f, 1)]
    [InlineData("{ \"size\": [5] }", 9f, 1)]
    [InlineData("{ \"size\": 1e30 }", 9f, 1)]
    [InlineData("{ \"size\": 1e999 }", 9f, 1)]
    [InlineData("{ \"size\": -1 }", 9f, 1)]
    [InlineData("{ \"size\": 5, \"size\": 6 }", 5f, 1)]
    public void Numbers_are_read_with_their_type_and_range(string json, float expected, int problems)
    {
        var (entry, report) = Entry(json);

        Assert.Equal(expected, entry.Number("size", 0f, 100f, 9f));
        Assert.Equal(problems, report.Count);
    }

    [Theory]
    [InlineData("{ \"count\": 7 }", 7, 0)]
    [InlineData("{ \"count\": 7e2 }", 700, 0)]
    [InlineData("{ \"count\": 1e9 }", 3, 1)]
    [InlineData("{ \"count\": 2147483648 }", 3, 1)]
    [InlineData("{ \"count\": 99999999999999999999999 }", 3, 1)]
    [InlineData("{ \"count\": 2.5 }", 3, 1)]
    [InlineData("{ \"count\": true }", 3, 1)]
    public void Whole_numbers_reject_fractions_and_overflow(string json, int expected, int problems)
    {
        var (entry, report) = Entry(json);

        Assert.Equal(expected, entry.Integer("count", 0, 1000, 3));
        Assert.Equal(problems, report.Count);
    }

    [Fact]
    public void Required_fields_texts_and_choices_report_what_is_wrong_on_the_right_line()
    {
        var (entry, report) = Entry("""
            {
              "name": "",
              "kind": "Hosue",
              "long": "abcdefghijk",
              "tpyo": 1
            }
            """);

        Assert.Equal("?", entry.Text("name", 20, "?", required: true));
        Assert.Null(entry.Choice("kind", ["House", "Shed"], null));
        Assert.Equal("?", entry.Text("long", 10, "?"));
        Assert.Null(entry.OptionalNumber("x", 0f, 1f, required: true));
        entry.ReportUnknown();

        (string At, string Start)[] expected =
        [
            ("t.json:2", "name is blank"),
            ("t.json:3", "kind \"Hosue\" names nothing known"),
            ("t.json:4", "long has 11 characters"),
            ("t.json:1", "x is missing"),
            ("t.json:5", "tpyo is not a field"),
        ];
        Assert.Equal(expected.Length, report.Count);
        foreach (var ((at, start), problem) in expected.Zip(report.Problems))
        {
            Assert.Equal(at, $"{problem.File}:{problem.Line}");
            Assert.StartsWith(start, problem.Message);
        }
    }

    [Fact]
    public void Lists_are_bounded_and_their_bad_items_skipped_with_unknown_fields_reported()
    {
        var (entry, report) = Entry("""
            { "items": [ { "a": 1 }, null, 3, { "a": 2, "b": 0 }, { "a": 4 } ] }
            """);

        var read = entry.Objects("items", 4).Select(item => item.Integer("a", 0, 9, -1)).ToList();

        Assert.Equal([1, 2], read);
        Assert.Equal(
            ["items has 5 entries; at most 4 are read.", "items[1]: null where an object belongs; skipped.", "items[2]: the number 3 where an object belongs; skipped.", "items[3].b is not a field this file knows; ignored."],
            report.Problems.Select(p => p.Message));
        Assert.Empty(Entry("{ \"items\": {} }").Entry.Objects("items", 4));
    }

    [Theory]
    [InlineData("[1, 2]", true)]
    [InlineData("[1]", false)]
    [InlineData("[1, 2, 3]", false)]
    [InlineData("[1, \"2\"]", false)]
    [InlineData("[1, 1e30]", false)]
    [InlineData("null", false)]
    public void Number_pairs_have_exactly_their_count_in_range(string json, bool valid)
    {
        var (entry, report) = Entry($"{{ \"points\": [{json}] }}");
        Span<float> point = stackalloc float[2];

        Assert.Equal(valid, entry.Items("points", 10).Single().AsNumbers(point, 0f, 100f));
        Assert.Equal(valid ? 0 : 1, report.Count);
    }

    [Fact]
    public void A_root_that_is_not_an_object_is_one_problem()
    {
        var report = new ContentReport();
        var file = JsonContentFile.Parse("t.json", "[1, 2]", report)!;

        Assert.Null(JsonEntry.Root(file, report));
        Assert.Equal("t.json:1: the file: the file holds a list; an object belongs here.", Assert.Single(report.Problems).ToString());
    }
}
