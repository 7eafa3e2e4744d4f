using System.Globalization;
using System.Text;

namespace GameCore.Extentions;

/// <summary>Text shorthands: formatting, emptiness, case conversions and regular expressions.</summary>
public static partial class StringExtensions
{
    /// <summary>The text used as a composite format for <paramref name="values"/>.</summary>
    public static string AsFormat(this string format, params object?[] values) =>
        string.Format(CultureInfo.CurrentCulture, format, values);

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>True for no text, an empty one or one of white space only.</summary>
    public static bool IsNullOrWhitespace(this string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>Every "_x" becomes "X" (the underscore goes, the next character is upper-cased); the rest stays.</summary>
    public static string ToTitleCase(this string text)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '_' && i + 1 < text.Length)
            {
                result.Append(char.ToUpper(text[++i], CultureInfo.CurrentCulture));
            }
            else
            {
                result.Append(text[i]);
            }
        }

        return result.ToString();
    }

    /// <summary>The first letter upper-cased and a space before each upper-case letter that follows a non-upper-case one.</summary>
    public static string SplitPascalCase(this string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 8);
        result.Append(char.ToUpper(text[0], CultureInfo.CurrentCulture));
        for (var i = 1; i < text.Length; i++)
        {
            if (char.IsUpper(text[i]) && !char.IsUpper(text[i - 1]))
            {
                result.Append(' ');
            }

            result.Append(text[i]);
        }

        return result.ToString();
    }

    /// <summary>The first letter upper-cased; a text shorter than two characters is upper-cased whole.</summary>
    public static string ToCapitalize(this string text) =>
        text.Length < 2
            ? text.ToUpper(CultureInfo.CurrentCulture)
            : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    /// <summary>True when no letter of the text is lower-case.</summary>
    public static bool IsUpper(this string text) => !text.Any(char.IsLower);

    /// <summary>True when no letter of the text is upper-case.</summary>
    public static bool IsLower(this string text) => !text.Any(char.IsUpper);

    /// <summary>Whether <paramref name="part"/> occurs in the text, optionally ignoring case.</summary>
    public static bool Contains(this string? text, string part, bool ignoreCase) =>
        text is not null && text.Contains(part, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    public static string ReplaceByRegex(this string text, string pattern, string replacement) =>
        System.Text.RegularExpressions.Regex.Replace(text, pattern, replacement);

    /// <summary>The value of the first match of <paramref name="pattern"/>, or empty when nothing matches.</summary>
    public static string Regex(this string text, string pattern) =>
        System.Text.RegularExpressions.Regex.Match(text, pattern).Value;
}
