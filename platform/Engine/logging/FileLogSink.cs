using System.Text;
using Engine.Persistence;

namespace Engine.Logging;

/// <summary>
/// Appends log lines, tags kept, to a file (<c>wildkin.log</c> in the data folder). A file past
/// <see cref="RollOverBytes"/> at start is moved to "<c>.1</c>" so the log never grows without end. Each line
/// reaches the file in one unbuffered write, so a full disk costs only the lines written while it is full
/// (said once on the other sinks) and closing the file never has anything left to fail on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RollOverBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly FileStream _stream;
    private readonly Lock _lock = new();
    private byte[] _bytes = new byte[512];
    private bool _failing;
    private bool _disposed;

    private FileLogSink(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Opens the file for appending; null (with a warning) when it cannot be opened or is a link.</summary>
    public static FileLogSink? Open(string path)
    {
        if (DataFolder.IsLink(path))
        {
            Log.Warning($"The log file {path} is a symbolic link, and links in the data folder are not followed; logging to the console only.");
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            return new FileLogSink(path, stream);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot open the log file {path}: {exception.Message}; logging to the console only.");
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        var line = $"{LogFormat.Time(entry.Time, withDate: true)} {LogFormat.LevelLabel(entry.Level)} {LogFormat.Body(entry)}\n";
        string? failure = null;
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            // After a failed write the file may end inside a line: start on a fresh one.
            var start = _failing ? "\n" : string.Empty;
            var count = Utf8.GetByteCount(start) + Utf8.GetByteCount(line);
            if (_bytes.Length < count)
            {
                _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
            }

            var written = Utf8.GetBytes(start, _bytes);
            written += Utf8.GetBytes(line, _bytes.AsSpan(written));
            try
            {
                _stream.Write(_bytes, 0, written);
                _failing = false;
            }
            catch (IOException exception)
            {
                if (!_failing)
                {
                    _failing = true;
                    failure = exception.Message;
                }
            }
        }

        // Said outside the lock: the line comes back to this sink too, which drops it while the file fails.
        if (failure is not null)
        {
            Log.Warning($"Cannot write to the log file {Path} ({failure}); log lines reach the console only until it can be written again.");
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
            try
            {
                _stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered; a failing close loses nothing and must not end the quit.
            }
        }
    }
}
