using System.Text;

namespace Engine.Logging;

/// <summary>
/// Appends log lines, tags kept, to a file (<c>wildkin.log</c> in the data folder). A file past
/// <see cref="RollOverBytes"/> at start is moved to "<c>.1</c>" so the log never grows without end.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RollOverBytes = 8L * 1024 * 1024;

    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private bool _disposed;

    private FileLogSink(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>Opens the file for appending; null (with a warning) when it cannot be opened.</summary>
    public static FileLogSink? Open(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new FileLogSink(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot open the log file {path}: {exception.Message}; logging to the console only.");
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        var line = $"{LogFormat.Time(entry.Time, withDate: true)} {LogFormat.LevelLabel(entry.Level)} {LogFormat.MessageWithContext(entry)}";
        lock (_lock)
        {
            if (!_disposed)
            {
                _writer.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _writer.Dispose();
        }
    }
}
