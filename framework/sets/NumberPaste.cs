/*
 * Turns pasted text into numbers for the integer and float sets: Pieces cuts the text, then a lazy
 * iterator parses each piece and skips those that fail.
 */
using System.Globalization;

namespace GameCore;

/// <summary>Splits pasted text at separator characters into the pieces that parse as numbers.</summary>
internal static class NumberPaste
{
    public static IEnumerable<int> Ints(string? text, char[] separators)
    {
        foreach (var piece in Pieces(text, separators))
        {
            // Surrounding white space and a leading sign are accepted, so "3, -4;x" cut at ',' and
            // ';' yields 3 and -4; a value outside the int range is skipped.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                yield return value;
            }
        }
    }

    public static IEnumerable<float> Floats(string? text, char[] separators)
    {
        foreach (var piece in Pieces(text, separators))
        {
            if (float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                yield return value;
            }
        }
    }

    /// <summary>
    /// Null or empty text gives no pieces; an empty separator array makes Split cut at white space.
    /// </summary>
    private static string[] Pieces(string? text, char[] separators) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(separators, StringSplitOptions.RemoveEmptyEntries);
}
