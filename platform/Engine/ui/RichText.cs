/*
 * Cuts marked-up text into styled runs in one pass, tracking the bold count, a stack of open
 * colours and the start of text not yet emitted. At an accepted tag or a line break, Parse has
 * Flush emit the pending text in the old style, then changes the state or adds a run for the break
 * or sprite. ReadTag judges each bracketed piece against what is currently open. Runs hold
 * positions in the source string, not copies, so a reader needs that same string, as Strip shows.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Splits label text into runs: <c>&lt;b&gt;</c>…<c>&lt;/b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA or a
/// colour name)…<c>&lt;/color&gt;</c>, <c>&lt;sprite name=x&gt;</c>, <c>&lt;br&gt;</c> and line breaks. Italic tags are
/// accepted and ignored. Anything else between angle brackets, an unclosed bracket or a closing tag with
/// nothing open is shown as it stands.
/// </summary>
public static class RichText
{
    private const int MaxColorDepth = 16;

    /// <summary>
    /// Created by the first Parse on each thread, because an initialiser on a thread-static field
    /// runs for one thread only. Colours left from earlier calls are not read: depth restarts at 0
    /// and Flush looks just below it.
    /// </summary>
    [ThreadStatic]
    private static Color[]? _colorStack;

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["gray"] = Color.Gray,
        ["grey"] = Color.Gray,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>
    /// Looks a name up straight from a slice of the text without allocating a string. It must stay
    /// declared after NamedColors, since static fields initialise in textual order.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedColorLookup =
        NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();

    private enum TagKind
    {
        /// <summary>
        /// Not a tag: the bracket stays in the pending text.
        /// </summary>
        None,
        BoldOn,
        BoldOff,
        /// <summary>
        /// Removed from the output without changing the style, though it still splits the text
        /// around it into two runs.
        /// </summary>
        Ignored,
        Break,
        ColorPush,
        ColorPop,
        Sprite,
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the runs of <paramref name="text"/>.</summary>
    /// <param name="rich">False: tags are plain text; only line breaks split runs.</param>
    public static void Parse(string? text, List<TextRun> runs, bool rich = true)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var colors = _colorStack ??= new Color[MaxColorDepth];
        var depth = 0;
        var bold = 0;
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c is '\n' or '\r')
            {
                Flush(runs, textStart, i, bold, colors, depth);
                runs.Add(new TextRun(TextRunKind.LineBreak, i, 1, bold > 0, null));
                // A "\r\n" pair is stepped over as one break; a lone "\r" or "\n" counts as one
                // too.
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                textStart = i;
                continue;
            }

            if (c != '<' || !rich)
            {
                i++;
                continue;
            }

            var close = text.IndexOf('>', i + 1);
            var nextOpen = text.IndexOf('<', i + 1);
            // In "1 < 2 <b>x", the first bracket meets another "<" before any ">", so it is plain
            // text and the scan goes on to the real tag.
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                i++;
                continue;
            }

            var kind = ReadTag(text.AsSpan(i + 1, close - i - 1), i + 1, bold, depth, out var color, out var spriteStart, out var spriteLength);
            if (kind == TagKind.None)
            {
                i++;
                continue;
            }

            // Must come before the switch, so text ahead of the tag keeps the style it was written
            // under. "a<b>c" gives a plain run at 0 and a bold run at 4.
            Flush(runs, textStart, i, bold, colors, depth);
            switch (kind)
            {
                case TagKind.BoldOn:
                    bold++;
                    break;
                case TagKind.BoldOff:
                    // Cannot go below zero: ReadTag reports BoldOff only while bold is above 0,
                    // and ColorPop only while depth is.
                    bold--;
                    break;
                case TagKind.ColorPush:
                    // With 16 colours open, another push overwrites the top slot and depth stays
                    // at 16, so the index never leaves the array.
                    colors[Math.Min(depth, MaxColorDepth - 1)] = color;
                    depth = Math.Min(depth + 1, MaxColorDepth);
                    break;
                case TagKind.ColorPop:
                    depth--;
                    break;
                case TagKind.Break:
                    runs.Add(new TextRun(TextRunKind.LineBreak, i, close - i + 1, bold > 0, null));
                    break;
                case TagKind.Sprite:
                    runs.Add(new TextRun(TextRunKind.Sprite, spriteStart, spriteLength, bold > 0, depth > 0 ? colors[depth - 1] : null));
                    break;
            }

            i = close + 1;
            textStart = i;
        }

        Flush(runs, textStart, text.Length, bold, colors, depth);
    }

    /// <summary>The visible characters of a rich text without its tags (sprites dropped, breaks as new lines).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var runs = new List<TextRun>();
        Parse(text, runs);
        // The source length is enough capacity, as each character written stands for at least one
        // source character.
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (var run in runs)
        {
            if (run.Kind == TextRunKind.Text)
            {
                builder.Append(text, run.Start, run.Length);
            }
            else if (run.Kind == TextRunKind.LineBreak)
            {
                builder.Append('\n');
            }
        }

        return builder.ToString();
    }

    /// <summary>
    /// Emits the text from start up to but not including end. An empty range adds nothing, so
    /// neighbouring tags leave no empty runs; the colour is null when no colour tag is open.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, int bold, Color[] colors, int depth)
    {
        if (end > start)
        {
            runs.Add(new TextRun(TextRunKind.Text, start, end - start, bold > 0, depth > 0 ? colors[depth - 1] : null));
        }
    }

    /// <summary>
    /// Matches are exact and case-sensitive, though colour names are not. Closing tags count only
    /// while something is open, which is why bold and depth are passed in.
    /// </summary>
    private static TagKind ReadTag(ReadOnlySpan<char> tag, int tagOffset, int bold, int depth, out Color color, out int spriteStart, out int spriteLength)
    {
        color = default;
        spriteStart = spriteLength = 0;
        switch (tag)
        {
            case "b":
                return TagKind.BoldOn;
            case "/b":
                return bold > 0 ? TagKind.BoldOff : TagKind.None;
            case "i" or "/i":
                return TagKind.Ignored;
            case "br" or "br/" or "br /":
                return TagKind.Break;
            case "/color":
                return depth > 0 ? TagKind.ColorPop : TagKind.None;
        }

        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag["color=".Length..], out _);
            var ok = value.Length > 0 && value[0] == '#' ? Color.TryParseHex(value, out color) : NamedColorLookup.TryGetValue(value, out color);
            return ok ? TagKind.ColorPush : TagKind.None;
        }

        var nameAt = tag.StartsWith("sprite name=") ? "sprite name=".Length : tag.StartsWith("sprite=") ? "sprite=".Length : -1;
        if (nameAt < 0)
        {
            return TagKind.None;
        }

        var name = Unquote(tag[nameAt..], out var quoted);
        // Rejecting spaces and quotes leaves tags with extra attributes or unpaired quotes visible
        // as text.
        if (name.IsEmpty || name.ContainsAny(' ', '"', '\''))
        {
            return TagKind.None;
        }

        // Converts the position inside the tag to one in the whole text. For <sprite name="coin">
        // at the start of the text, that is 1 + 12 + 1 = 14, the index of the "c".
        spriteStart = tagOffset + nameAt + (quoted ? 1 : 0);
        spriteLength = name.Length;
        return TagKind.Sprite;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value, out bool quoted)
    {
        // The length check keeps a single quote character from serving as both opening and closing
        // quote.
        quoted = value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0];
        return quoted ? value[1..^1] : value;
    }
}
