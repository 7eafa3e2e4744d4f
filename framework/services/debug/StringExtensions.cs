/*
 * Wraps log text in bold and colour tags: each named shorthand passes its fixed colour to ToColor,
 * which builds the string. Null text yields the tags with nothing between them, and chained calls
 * nest tags.
 */
using Engine.Core;

namespace GameCore.Extentions;

/// <summary>Colour tags for log texts: the text in bold and in the given colour (alpha ignored).</summary>
public static partial class StringExtensions
{
    private static readonly Color CyanColor = new(0, 1, 1);
    private static readonly Color MagentaColor = new(1, 0, 1);

    /// <summary>"&lt;b&gt;&lt;color=#RRGGBB&gt;text&lt;/color&gt;&lt;/b&gt;".</summary>
    public static string ToColor(this string? text, Color color) => $"<b><color=#{color.ToHex()}>{text}</color></b>";

    public static string red(this string? text) => text.ToColor(Color.Red);

    public static string green(this string? text) => text.ToColor(Color.Green);

    public static string black(this string? text) => text.ToColor(Color.Black);

    public static string blue(this string? text) => text.ToColor(Color.Blue);

    /// <summary>
    /// The six-digit tag carries no alpha, so the text does not turn transparent; only the red,
    /// green and blue of Color.Clear count.
    /// </summary>
    public static string clear(this string? text) => text.ToColor(Color.Clear);

    public static string cyan(this string? text) => text.ToColor(CyanColor);

    public static string gray(this string? text) => text.ToColor(Color.Gray);

    /// <summary>
    /// Gives the same result as gray; change both together.
    /// </summary>
    public static string grey(this string? text) => text.ToColor(Color.Gray);

    public static string magenta(this string? text) => text.ToColor(MagentaColor);

    public static string white(this string? text) => text.ToColor(Color.White);

    public static string yellow(this string? text) => text.ToColor(Color.Yellow);
}
