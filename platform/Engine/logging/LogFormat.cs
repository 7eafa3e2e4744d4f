using System.Globalization;

namespace Engine.Logging;

/// <summary>The text form of a log line shared by the console and the file.</summary>
public static class LogFormat
{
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

    public static string Time(DateTime time, bool withDate) =>
        time.ToString(withDate ? "yyyy-MM-dd HH:mm:ss.fff" : "HH:mm:ss", CultureInfo.InvariantCulture);
}
