using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>The text form of a log line shared by the console and the file.</summary>
public static class LogFormat
{
    /// <summary>Characters one entry keeps at the most; a longer one is cut, with its length said.</summary>
    public const int MaxEntryLength = 16 * 1024;

    /// <summary>What the second and later lines of a multi-line entry start with, so no entry can pass for a new one.</summary>
    public const string ContinuationIndent = "    ";

    public static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    /// <summary>"message" or "message [context]".</summary>
    public static string MessageWithContext(in LogEntry entry)
    {
        var context = Log.Describe(entry.Context);
        return context.Length == 0 ? entry.Message : $"{entry.Message} [{context}]";
    }

    /// <summary>
    /// <see cref="MessageWithContext"/> as a sink writes it: control characters (terminal escapes included)
    /// as <c>\uXXXX</c>, later lines indented, and cut to <see cref="MaxEntryLength"/>.
    /// </summary>
    public static string Body(in LogEntry entry)
    {
        var text = MessageWithContext(entry);
        var length = Math.Min(text.Length, MaxEntryLength);
        if (length == text.Length && !NeedsEscapes(text))
        {
            return text;
        }

        var output = new StringBuilder(length + 64);
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                output.Append('\n').Append(ContinuationIndent);
            }
            else if (c != '\t' && LogText.IsUnsafe(c))
            {
                LogText.AppendCodeEscape(output, c);
            }
            else
            {
                output.Append(c);
            }
        }

        if (length < text.Length)
        {
            output.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters, cut)");
        }

        return output.ToString();
    }

    public static string Time(DateTime time, bool withDate) =>
        time.ToString(withDate ? "yyyy-MM-dd HH:mm:ss.fff" : "HH:mm:ss", CultureInfo.InvariantCulture);

    private static bool NeedsEscapes(string text)
    {
        foreach (var c in text)
        {
            if (c != '\t' && LogText.IsUnsafe(c))
            {
                return true;
            }
        }

        return false;
    }
}
