/*
 * Checks how tagged text is split into runs and how those runs become wrapped, aligned and sized
 * text. The parsing tests flatten the run list into strings, asking each run for its text by
 * handing it the source string again. The layout tests use fixed font metrics, so widths can be
 * worked out by hand from the size and the number of glyphs and spaces.
 */
using Engine.Loop;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Runs as "kind:text" with "+b" for bold and "#RRGGBB" for a colour.</summary>
    private static string[] Describe(string text, bool rich = true)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs, rich);
        // Bold is written before the colour, so bold blue "x" reads "text:x+b#0000FF". A sprite
        // shows its colour but not its boldness.
        return runs.Select(r => r.Kind switch
        {
            TextRunKind.LineBreak => "br",
            TextRunKind.Sprite => $"sprite:{r.ToString(text)}" + (r.Color is { } sc ? "#" + sc.ToHex() : ""),
            _ => $"text:{r.ToString(text)}" + (r.Bold ? "+b" : "") + (r.Color is { } c ? "#" + c.ToHex() : ""),
        }).ToArray();
    }

    /// <summary>
    /// Closing an inner colour brings back the outer one, as in the a, b, c row. An unclosed tag
    /// holds to the end of the text, and "\r\n" counts as one break. The eight-digit colour is
    /// compared by its first six digits, so that row does not check the alpha.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "text:plain" })]
    [InlineData("a <b>bold</b> c", new[] { "text:a ", "text:bold+b", "text: c" })]
    [InlineData("<color=#FF0000>red</color>!", new[] { "text:red#FF0000", "text:!" })]
    [InlineData("<color=#00FF0080>half</color>", new[] { "text:half#00FF00" })]
    [InlineData("<b><color=#0000FF>x</color>y</b>", new[] { "text:x+b#0000FF", "text:y+b" })]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", new[] { "text:a#FF0000", "text:b#00FF00", "text:c#FF0000" })]
    [InlineData("10 <sprite name=coin>", new[] { "text:10 ", "sprite:coin" })]
    [InlineData("<sprite name=\"heart\">x", new[] { "sprite:heart", "text:x" })]
    [InlineData("<color=#FFFF00><sprite name=star></color>", new[] { "sprite:star#FFFF00" })]
    [InlineData("one\ntwo", new[] { "text:one", "br", "text:two" })]
    [InlineData("one\r\ntwo<br>three", new[] { "text:one", "br", "text:two", "br", "text:three" })]
    [InlineData("<b>open to the end", new[] { "text:open to the end+b" })]
    public void Tags_become_runs(string text, string[] expected) => Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A tag that cannot be read, or a close with nothing open, stays in the text. In
    /// "&lt;&lt;b&gt;&gt;" the middle "&lt;b&gt;" is still taken as a tag, which leaves "&lt;&gt;".
    /// In "&lt;b&gt;x&lt;/b&gt;&lt;/b&gt;" the first close uses up the open tag, so the second is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<unknown>tag", "<unknown>tag")]
    [InlineData("broken <b", "broken <b")]
    [InlineData("stray </b> close", "stray </b> close")]
    [InlineData("stray </color> close", "stray </color> close")]
    [InlineData("<color=#12>bad hex</color>", "<color=#12>bad hex</color>")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    [InlineData("<sprite name=a b>", "<sprite name=a b>")]
    [InlineData("<<b>>", "<>")]
    [InlineData("<b>x</b></b>", "x</b>")]
    public void Malformed_tags_are_shown_as_plain_text(string text, string shown)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);

        // Joining the text runs makes the result independent of how many runs the literal text was
        // cut into.
        Assert.Equal(shown, string.Concat(runs.Where(r => r.Kind == TextRunKind.Text).Select(r => r.ToString(text))));
        Assert.DoesNotContain(runs, r => r.Kind == TextRunKind.Sprite);
    }

    [Fact]
    public void With_rich_text_off_tags_are_plain_but_line_breaks_still_split() =>
        Assert.Equal(["text:<b>x</b>", "br", "text:y"], Describe("<b>x</b>\ny", rich: false));

    [Fact]
    public void Layout_wraps_at_spaces_aligns_and_places_inline_sprites()
    {
        using var runtime = new Runtime();
        var layout = new TextLayout();
        var metrics = FixedFontMetrics.Instance; // 0.55 em per glyph, 0.3 em per space
        var sprites = runtime.Get<SpriteRegistry>();

        // At size 10 a glyph is 5.5 wide and a space 3, so "aaaa bbbb" needs 47 and must wrap in
        // 40.
        layout.Build("aaaa bbbb <sprite name=coin>", true, metrics, sprites, 10f, new System.Numerics.Vector2(40f, 100f), TextAlignment.Top, true, 1f, false);

        Assert.Equal(2, layout.LineCount);
        Assert.Single(layout.Sprites);
        // Line one "aaaa " is 22 wide without its space: centred in 40 it starts at 9.
        Assert.Equal(9f, layout.Glyphs[0].X, 3);
        // Source index 5 is the first "b", after four letters and a space. Lines count from zero,
        // so 1 is the second line.
        Assert.Equal(1, layout.Glyphs.Single(g => g.SourceIndex == 5).Line);
        Assert.Equal(1, layout.Glyphs.Last().Line);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var runtime = new Runtime();
        var layout = new TextLayout();

        layout.BuildFitted("WWWWWWWWWW", true, FixedFontMetrics.Instance, null, 8f, 72f, new System.Numerics.Vector2(110f, 200f), TextAlignment.Left, false, 1f, false);

        // Ten glyphs of 0.55 em fit 110 units at 20.
        Assert.InRange(layout.FontSize, 19f, 20f);
        // The half unit of slack absorbs rounding in the measured width.
        Assert.True(layout.Width <= 110.5f);
    }
}
