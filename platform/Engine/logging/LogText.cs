using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// Puts text that comes from outside the game (addresses, stored values, names from files) into a log line
/// safely: quoted, with line breaks, terminal escapes and other control characters written as escapes, and
/// cut to a bound, so such text can neither forge log lines nor flood the log.
/// </summary>
public static class LogText
{
    /// <summary>Characters of outside text a log line shows at the most.</summary>
    public const int DefaultLimit = 300;

    /// <summary><c>"text"</c> escaped and cut to <paramref name="limit"/> characters; <c>null</c> for a null text.</summary>
    public static string Quote(string? text, int limit = DefaultLimit)
    {
        if (text is null)
        {
            return "null";
        }

        limit = Math.Max(1, limit);
        var shown = text.Length <= limit ? text.Length : limit;
        if (shown < text.Length && char.IsHighSurrogate(text[shown - 1]))
        {
            // Never split a character made of two UTF-16 units.
            shown--;
        }

        var output = new StringBuilder(shown + 32).Append('"');
        for (var i = 0; i < shown; i++)
        {
            AppendEscaped(output, text[i]);
        }

        output.Append('"');
        if (shown < text.Length)
        {
            output.Insert(output.Length - 1, '…')
                .Append(CultureInfo.InvariantCulture, $" ({text.Length} characters, cut)");
        }

        return output.ToString();
    }

    /// <summary>True for a character that must not reach a log file or terminal as it is.</summary>
    public static bool IsUnsafe(char c) =>
        c < ' ' || c is (>= '\u007F' and <= '\u009F') or '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>Appends <paramref name="c"/> as the <c>\uXXXX</c> escape.</summary>
    public static void AppendCodeEscape(StringBuilder output, char c) =>
        output.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));

    private static void AppendEscaped(StringBuilder output, char c)
    {
        switch (c)
        {
            case '"':
                output.Append("\\\"");
                break;
            case '\\':
                output.Append("\\\\");
                break;
            case '\n':
                output.Append("\\n");
                break;
            case '\r':
                output.Append("\\r");
                break;
            case '\t':
                output.Append("\\t");
                break;
            default:
                if (IsUnsafe(c))
                {
                    AppendCodeEscape(output, c);
                }
                else
                {
                    output.Append(c);
                }

                break;
        }
    }
}
