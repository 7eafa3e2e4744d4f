namespace Engine.Logging;

/// <summary>
/// Writes log lines to the console's error stream (standard output stays free for command output), with
/// colour tags rendered as ANSI colours when the terminal shows them and stripped otherwise.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly Lock _lock = new();

    public ConsoleLogSink(TextWriter? writer = null, bool? colour = null)
    {
        _writer = writer ?? Console.Error;
        UsesColour = colour ?? TerminalShowsColour();
    }

    public bool UsesColour { get; }

    public void Write(in LogEntry entry)
    {
        var label = LogFormat.LevelLabel(entry.Level);
        if (UsesColour)
        {
            label = entry.Level switch
            {
                LogLevel.Warning => $"\u001b[33m{label}\u001b[0m",
                LogLevel.Error => $"\u001b[31;1m{label}\u001b[0m",
                _ => $"\u001b[2m{label}\u001b[0m",
            };
        }

        var line = $"{LogFormat.Time(entry.Time, withDate: false)} {label} {RichTextMarkup.Render(LogFormat.Body(entry), UsesColour)}";
        lock (_lock)
        {
            _writer.WriteLine(line);
            _writer.Flush();
        }
    }

    /// <summary>True when standard error is a terminal that takes colours (and NO_COLOR is not set).</summary>
    public static bool TerminalShowsColour()
    {
        if (Console.IsErrorRedirected || Environment.GetEnvironmentVariable("NO_COLOR") is { Length: > 0 })
        {
            return false;
        }

        return Environment.GetEnvironmentVariable("TERM") is not "dumb";
    }
}
