/*
 * Pins the exact text that the debug helpers build, both the coloured rich text and the listing of
 * a collection. Listings are checked through the returned string and, where console output is on,
 * through the captured log.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore.Tests.Debug;

public sealed class DebugTextTests : World
{
    [Fact]
    public void ToColor_wraps_the_text_in_bold_and_colour_tags_without_alpha()
    {
        Assert.Equal("<b><color=#FF0000>hi</color></b>", "hi".red());
        Assert.Equal("<b><color=#00FFFF>x</color></b>", "x".cyan());
        // The digits are the bytes 31, 36 and 119 in hexadecimal: 1F, 24, 77.
        Assert.Equal("<b><color=#1F2477>Fox</color></b>", "Fox".mb());
        Assert.Equal("<b><color=#000000>c</color></b>", "c".ToColor(Color.Clear));
    }

    [Fact]
    public void The_list_form_gives_count_type_rule_and_one_line_per_element()
    {
        var text = new[] { "a", "b", "c" }.Log(showInConsole: false);

        Assert.Equal("3 items String\n------\na\nb\nc\n", text);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void The_list_form_handles_no_collection_selectors_pairs_and_logging()
    {
        // With no elements to inspect, the type name has to come from the static element type,
        // hence the cast to int[].
        Assert.Equal("Null items Int32\n------\n", ((int[]?)null).Log(showInConsole: false));
        // The selector runs first, then the format, and the separator follows each element
        // including the last: 1 becomes 2, then [2];.
        Assert.Equal("2 items Int32\n------\n[2];[4];", new[] { 1, 2 }.Log(v => v * 2, "[{0}]", ";", showInConsole: false));
        var pairs = new Dictionary<string, int> { ["coins"] = 3 };
        Assert.Equal("1 items KeyValuePair`2\n------\ncoins : 3\n", pairs.Log(showInConsole: false));

        var logged = Enumerable.Range(1, 2).Log();
        Assert.Equal(logged, Assert.Single(Logs.Messages(LogLevel.Info)));
        Assert.StartsWith("2 items Int32", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_runtime_set_logs_its_members_in_the_list_form()
    {
        var set = Asset<IntRuntimeSet>("Levels", s => s.items = [1, 2]);

        set.Log();

        Assert.Equal("2 items Int32\n------\n1\n2\n", Assert.Single(Logs.Messages(LogLevel.Info)));
    }
}
