/*
 * Checks how typed reads on a JSON object turn bad content into a fallback or null plus a reported
 * problem. The Entry helper parses a snippet and returns its root entry together with the report
 * that collects faults, so most tests compare both the value read and the problem count. A missing
 * optional field is silent, while a present but wrong one is reported. Lists, number pairs and
 * unknown fields follow the same scheme, and a root that is not an object yields no entry.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

public sealed class JsonEntryTests
{
    /// <summary>
    /// The text must parse and hold an object at its root; for anything else Parse or Root returns
    /// null, and the null-forgiving marks would hide that.
    /// </summary>
    private static (JsonEntry Entry, ContentReport Report) Entry(string json)
    {
        var report = new ContentReport();
        var file = JsonContentFile.Parse("t.json", json, report)!;
        return (JsonEntry.Root(file, report)!, report);
    }

    /// <summary>
    /// Field names match in any case. A missing size gives the fallback 9 silently, but an explicit
    /// null is reported. When a field is given twice, the first value is used and the repeat is
    /// reported, so 5 and 6 give 5.
    /// </summary>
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

    /// <summary>
    /// What counts is the value, not the notation: 7e2 is accepted as 700. 1e9 fits an int but
    /// exceeds the limit of 1000, and 2147483648 is one more than an int can hold; both fall back
    /// to 3.
    /// </summary>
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

    /// <summary>
    /// This must be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Shape
    {
        /// <summary>
        /// Round has the value 0, so a reader that took numbers would return it for 0 instead of
        /// the fallback Pointed.
        /// </summary>
        Round,
        Pointed,
    }

    /// <summary>
    /// The fallback is true, so the text "false" and the number 0 giving true shows that neither is
    /// converted to a flag.
    /// </summary>
    [Theory]
    [InlineData("false", false, 0)]
    [InlineData("true", true, 0)]
    [InlineData("\"false\"", true, 1)]
    [InlineData("0", true, 1)]
    [InlineData("null", true, 1)]
    public void Flags_are_true_or_false_and_nothing_else(string json, bool expected, int problems)
    {
        var (entry, report) = Entry($"{{ \"flag\": {json} }}");

        Assert.Equal(expected, entry.Flag("flag", true));
        Assert.Equal(problems, report.Count);
    }

    /// <summary>
    /// Six digits are accepted in both modes and get alpha FF; eight are accepted only with
    /// withAlpha. The number 16744448 equals hex FF8000 but is still refused, since a colour must
    /// be a text.
    /// </summary>
    [Theory]
    [InlineData("\"#FF8000\"", false, "FF8000FF", 0)]
    [InlineData("\"#ff8000\"", false, "FF8000FF", 0)]
    [InlineData("\"FF8000\"", false, "10203040", 1)]
    [InlineData("\"#FF8000AA\"", false, "10203040", 1)]
    [InlineData("\"#GG8000\"", false, "10203040", 1)]
    [InlineData("\"orange\"", false, "10203040", 1)]
    [InlineData("16744448", false, "10203040", 1)]
    [InlineData("\"#FF8000AA\"", true, "FF8000AA", 0)]
    [InlineData("\"#FF8000\"", true, "FF8000FF", 0)]
    [InlineData("\"#FF8000A\"", true, "10203040", 1)]
    [InlineData("\"FF8000AA\"", true, "10203040", 1)]
    public void Colours_are_written_hash_and_hex_digits(string json, bool withAlpha, string expected, int problems)
    {
        var (entry, report) = Entry($"{{ \"colour\": {json} }}");

        // The fallback has four different bytes, 10203040, so a refused colour cannot be mistaken
        // for a parsed one.
        var colour = entry.Colour("colour", Color.FromBytes(0x10, 0x20, 0x30, 0x40), withAlpha: withAlpha);

        // The expected values carry no hash: TryParseHex takes them bare, although the entry's own
        // reader insists on one.
        Assert.True(Color.TryParseHex(expected, out var wanted));
        Assert.Equal(wanted, colour);
        Assert.Equal(problems, report.Count);
    }

    [Theory]
    [InlineData("\"Round\"", Shape.Round, 0)]
    [InlineData("\"round\"", Shape.Round, 0)]
    [InlineData("\"POINTED\"", Shape.Pointed, 0)]
    [InlineData("\"Square\"", Shape.Pointed, 1)]
    [InlineData("\"0\"", Shape.Pointed, 1)]
    [InlineData("0", Shape.Pointed, 1)]
    public void Enumeration_choices_take_a_name_in_any_case_and_no_number(string json, Shape expected, int problems)
    {
        var (entry, report) = Entry($"{{ \"shape\": {json} }}");

        Assert.Equal(expected, entry.Choice("shape", Shape.Pointed));
        Assert.Equal(problems, report.Count);
    }

    /// <summary>
    /// The limit is 10 characters, and abcdefghijk has 11. An absent name is a problem only when
    /// required, while a blank one is reported even when optional.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Den\" }", false, "Den", 0)]
    [InlineData("{ }", false, null, 0)]
    [InlineData("{ }", true, null, 1)]
    [InlineData("{ \"name\": \"  \" }", false, null, 1)]
    [InlineData("{ \"name\": \"abcdefghijk\" }", false, null, 1)]
    [InlineData("{ \"name\": 5 }", false, null, 1)]
    public void Optional_texts_are_left_out_when_missing_blank_or_too_long(string json, bool required, string? expected, int problems)
    {
        var (entry, report) = Entry(json);

        Assert.Equal(expected, entry.OptionalText("name", 10, required));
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
        // This has to follow the reads: no list of fields is passed, so the known ones are those
        // asked for above. Called earlier, it would report valid fields as unknown.
        entry.ReportUnknown();

        (string At, string Start)[] expected =
        [
            ("t.json:2", "name is blank"),
            ("t.json:3", "kind \"Hosue\" names nothing known"),
            ("t.json:4", "long has 11 characters"),
            ("t.json:1", "x is missing"),
            ("t.json:5", "tpyo is not a field"),
        ];
        // Comparing counts first matters because Zip would silently drop any surplus on either
        // side.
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

        // The limit of 4 counts entries, not usable objects: the null and the 3 take up two
        // places, so the fifth entry with a = 4 is not read. Unknown fields of an item are
        // reported by the enumeration itself, as no ReportUnknown call is made here.
        var read = entry.Objects("items", 4).Select(item => item.Integer("a", 0, 9, -1)).ToList();

        Assert.Equal([1, 2], read);
        Assert.Equal(
            ["items has 5 entries; at most 4 are read.", "items[1]: null where an object belongs; skipped.", "items[2]: the number 3 where an object belongs; skipped.", "items[3].b is not a field this file knows; ignored."],
            report.Problems.Select(p => p.Message));
        // An object where a list belongs gives an empty sequence, so callers can loop without a
        // null check.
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
        // The case is wrapped in another list, so [1, 2] becomes [[1, 2]] and the pair is its
        // single item. Unlike Objects, Items also hands out a null item, which AsNumbers then
        // refuses.
        var (entry, report) = Entry($"{{ \"points\": [{json}] }}");
        // The span's length sets how many numbers are required, here exactly two.
        Span<float> point = stackalloc float[2];

        Assert.Equal(valid, entry.Items("points", 10).Single().AsNumbers(point, 0f, 100f));
        Assert.Equal(valid ? 0 : 1, report.Count);
    }

    [Fact]
    public void A_root_that_is_not_an_object_is_one_problem()
    {
        var report = new ContentReport();
        // A list is valid JSON, so Parse succeeds and the one problem comes from Root.
        var file = JsonContentFile.Parse("t.json", "[1, 2]", report)!;

        Assert.Null(JsonEntry.Root(file, report));
        Assert.Equal("t.json:1: the file: the file holds a list; an object belongs here.", Assert.Single(report.Problems).ToString());
    }
}
