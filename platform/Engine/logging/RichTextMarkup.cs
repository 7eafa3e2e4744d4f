/*
 * Renders tagged log text in one left-to-right scan that copies plain text and replaces each
 * recognised tag with an ANSI code or with nothing. Strip and Render share that scan, so both
 * recognise the same tags. Counters for bold and italic and a stack for colours track nesting, so
 * closing an inner tag restores the style around it.
 */
using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// Turns the colour and style tags of log texts (<c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>)
/// into ANSI escape codes for a terminal, or strips them for plain output. Anything else between angle
/// brackets is ordinary text and stays.
/// </summary>
public static class RichTextMarkup
{
    private const string Escape = "\u001b[";

    private static readonly Dictionary<string, (byte R, byte G, byte B)> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = (0, 0, 0),
        ["blue"] = (0, 0, 255),
        ["cyan"] = (0, 255, 255),
        ["gray"] = (128, 128, 128),
        ["grey"] = (128, 128, 128),
        ["green"] = (0, 255, 0),
        ["magenta"] = (255, 0, 255),
        ["red"] = (255, 0, 0),
        ["white"] = (255, 255, 255),
        ["yellow"] = (255, 235, 4),
        ["orange"] = (255, 165, 0),
    };

    /// <summary>The text without any tag.</summary>
    public static string Strip(string text) => Render(text, ansi: false);

    /// <summary>The text with its tags as ANSI codes (<paramref name="ansi"/>) or removed.</summary>
    public static string Render(string text, bool ansi)
    {
        // Text without an opening bracket is returned as it is, with no allocation; null becomes
        // an empty string.
        if (string.IsNullOrEmpty(text) || !text.Contains('<'))
        {
            return text ?? string.Empty;
        }

        var output = new StringBuilder(text.Length + 16);
        // Holds the full escape code of each open colour. In
        // "<color=red>a<color=blue>b</color>c</color>" the first closing tag pops blue and emits
        // red again, and the second finds the stack empty and emits the default colour.
        var colours = new Stack<string>();
        var bold = 0;
        var italic = 0;
        var touched = false;
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('<', i);
            if (open < 0)
            {
                output.Append(text, i, text.Length - i);
                break;
            }

            output.Append(text, i, open - i);
            var close = text.IndexOf('>', open + 1);
            if (close < 0)
            {
                output.Append(text, open, text.Length - open);
                break;
            }

            // Tag names must match exactly, case included, so "<B>" stays as text.
            var tag = text.AsSpan(open + 1, close - open - 1);
            string? code;
            switch (tag)
            {
                case "b":
                    // Only the outermost tag emits a code. A nested one yields an empty string
                    // rather than null, because null means ordinary text and would keep the tag
                    // visible.
                    code = bold++ == 0 ? Escape + "1m" : string.Empty;
                    break;
                case "/b":
                    // The count stops at zero, so a stray closing tag is removed without upsetting
                    // later pairs.
                    code = bold > 0 && --bold == 0 ? Escape + "22m" : string.Empty;
                    break;
                case "i":
                    code = italic++ == 0 ? Escape + "3m" : string.Empty;
                    break;
                case "/i":
                    code = italic > 0 && --italic == 0 ? Escape + "23m" : string.Empty;
                    break;
                case "/color":
                    if (colours.Count > 0)
                    {
                        colours.Pop();
                    }

                    code = colours.Count > 0 ? colours.Peek() : Escape + "39m";
                    break;
                default:
                    code = tag.StartsWith("color=") && TryParseColour(tag["color=".Length..], out var rgb)
                        ? string.Create(CultureInfo.InvariantCulture, $"{Escape}38;2;{rgb.R};{rgb.G};{rgb.B}m")
                        : null;
                    if (code is not null)
                    {
                        colours.Push(code);
                    }

                    break;
            }

            if (code is null)
            {
                // Not a tag of ours: keep the bracket as text and go on after it.
                output.Append('<');
                // In "1 < 2 <b>x</b>" the first bracket pairs with the end of "<b>"; resuming just
                // after that bracket still finds the real tag.
                i = open + 1;
                continue;
            }

            if (ansi)
            {
                output.Append(code);
                touched = true;
            }

            i = close + 1;
        }

        // Resets the terminal's style, so a tag left open cannot colour later output.
        if (ansi && touched)
        {
            output.Append(Escape).Append("0m");
        }

        return output.ToString();
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out (byte R, byte G, byte B) rgb)
    {
        rgb = default;
        value = value.Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // With eight digits the last two must be valid hex too, but their value is dropped.
            if ((hex.Length == 6 || hex.Length == 8)
                && uint.TryParse(hex[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed)
                && (hex.Length == 6 || uint.TryParse(hex[6..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)))
            {
                // "#FF8000" gives 255, 128, 0: each shift brings one channel into the low byte and
                // the cast drops the rest.
                rgb = ((byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
                return true;
            }

            return false;
        }

        return NamedColours.TryGetValue(value.ToString(), out rgb);
    }
}
