/*
 * Checks that faults in JSON content are reported with file and line while reading goes on with
 * what is usable. Parsing turns text into a file that can find the line of a path, entries read
 * fields from it, and both add faults to a ContentReport. Text that cannot be parsed gives null
 * and one problem. The report also checks ranges, references and sizes directly, and stores a
 * bounded number of problems while counting them all.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ContentReportTests
{
    private const string Layout = """
        {
          "places": [
            { "name": "Den", "x": 1 },
            { "name": "Lake",
              "x": "far" },
            null
          ],
          // comments are allowed
          "Scenery": { "trees": 3 }
        }
        """;

    [Theory]
    [InlineData("", 1)]
    [InlineData("places", 2)]
    [InlineData("places[0]", 3)]
    [InlineData("places[0].x", 3)]
    [InlineData("places[1]", 4)]
    [InlineData("places[1].x", 5)]
    [InlineData("places[2]", 6)]
    [InlineData("scenery.trees", 9)]
    [InlineData("places[1].missing", 4)]
    [InlineData("nothing.here", 1)]
    public void Values_are_found_on_their_lines(string path, int line)
    {
        using var file = JsonContentFile.Parse("layout.json", Layout, new ContentReport())!;

        Assert.Equal(line, file.LineOf(path));
    }

    [Fact]
    public void A_bad_entry_is_reported_on_its_line_and_the_good_ones_are_read()
    {
        var report = new ContentReport();
        using var file = JsonContentFile.Parse("layout.json", Layout, report)!;

        var read = new List<string>();
        foreach (var place in JsonEntry.Root(file, report)!.Objects("places", 10))
        {
            if (place.OptionalText("name", 20) is { } name && place.OptionalNumber("x", 0f, 100f) is not null)
            {
                read.Add(name);
            }
        }

        Assert.Equal(["Den"], read);
        Assert.Equal(["layout.json:5", "layout.json:6"], report.Problems.Select(p => $"{p.File}:{p.Line}"));
    }

    [Theory]
    [InlineData("{ \"a\": [1, 2 ", 1)]
    [InlineData("{\n\"a\": 1,\n\"b\": }", 3)]
    public void Broken_json_is_one_problem_with_its_line(string text, int line)
    {
        var report = new ContentReport();

        Assert.Null(JsonContentFile.Parse("broken.json", text, report));
        Assert.Equal(line, Assert.Single(report.Problems).Line);
    }

    [Fact]
    public void Deep_nesting_is_refused_not_followed()
    {
        var report = new ContentReport();
        // The brackets balance, so the depth alone can be the reason for the refusal.
        var text = new string('[', 10_000) + new string(']', 10_000);

        Assert.Null(JsonContentFile.Parse("deep.json", text, report));
        Assert.Single(report.Problems);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(float.PositiveInfinity, 5f)]
    [InlineData(1e30f, 5f)]
    [InlineData(-1f, 5f)]
    [InlineData(3f, 3f)]
    public void Numbers_outside_their_range_fall_back(float value, float expected)
    {
        var report = new ContentReport();

        // A bad value becomes the fallback 5 and is not clamped: -1 does not give 0, nor does 1e30
        // give 100.
        Assert.Equal(expected, report.Number("terrain.json", 4, "size", value, 0f, 100f, 5f));
        // The two are equal just for the accepted 3; NaN compares unequal to everything, so it
        // counts as a fault.
        Assert.Equal(expected == value ? 0 : 1, report.Count);
    }

    [Fact]
    public void References_and_sizes_are_checked_and_stored_faults_are_bounded()
    {
        var report = new ContentReport();
        string[] factions = ["Player", "Prey"];

        Assert.True(report.Reference("s.json", 1, "faction", "Prey", factions));
        Assert.False(report.Reference("s.json", 2, "faction", "Pirates", factions));
        Assert.False(report.Reference("s.json", 3, "faction", null, factions));
        Assert.False(report.Size("s.json", 4, "attacks", 11, 10));
        Assert.Equal("s.json:2: faction \"Pirates\" names nothing known; it must be one of: Player, Prey.", report.Problems[0].ToString());

        for (var i = 0; i < ContentReport.MaximumStored * 2; i++)
        {
            report.Add("s.json", i, "bad");
        }

        Assert.Equal(ContentReport.MaximumStored, report.Problems.Count);
        // The 3 are the two failed references and the size fault above; the valid reference adds
        // nothing.
        Assert.Equal((ContentReport.MaximumStored * 2) + 3, report.Count);
    }
}
