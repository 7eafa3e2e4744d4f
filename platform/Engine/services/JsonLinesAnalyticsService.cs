using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;
using Engine.Persistence;

namespace Engine.Services;

/// <summary>
/// The desktop's analytics: each event is appended as one JSON line to <c>analytics.jsonl</c> in the data
/// folder, <c>{"time":..,"event":name,"values":{..}}</c>, and a gender as <c>{"time":..,"userGender":..}</c>.
/// It never throws to the game: texts are cut to <see cref="MaxTextLength"/>, an event keeps at most
/// <see cref="MaxValues"/> values, a value that cannot be turned into text is left out, and an event that
/// cannot be written (a full disk, a link in place of the file) is dropped; the first such case is logged and
/// all are counted.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IDisposable
{
    /// <summary>Characters kept of an event name, a value name or a text value.</summary>
    public const int MaxTextLength = 1000;

    /// <summary>Values one event keeps; the rest are dropped.</summary>
    public const int MaxValues = 64;

    // The file is read by people and tools, not embedded in HTML: keep names and texts as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Lock _lock = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Func<DateTime> _clock;
    private FileStream? _stream;
    private bool _writeFailureReported;
    private bool _valueLossReported;
    private bool _disposed;

    public JsonLinesAnalyticsService(string path, Func<DateTime>? utcClock = null)
    {
        Path = path;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    /// <summary>Events not written: the file could not be written, or the event could not be read.</summary>
    public long DroppedEvents { get; private set; }

    /// <summary>Values left out of written events: past <see cref="MaxValues"/>, or not convertible to text.</summary>
    public long DroppedValues { get; private set; }

    /// <summary>Names and texts cut to <see cref="MaxTextLength"/>.</summary>
    public long CutTexts { get; private set; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null) =>
        Append(name, writer =>
        {
            writer.WriteString("event", Bounded(name ?? string.Empty, name));
            if (values is { Count: > 0 })
            {
                writer.WriteStartObject("values");
                var kept = 0;
                foreach (var (key, value) in values)
                {
                    if (kept == MaxValues)
                    {
                        Lose(name, $"more than {MaxValues} values");
                        DroppedValues += values.Count - kept;
                        break;
                    }

                    if (!TryText(value, out var text))
                    {
                        Lose(name, $"the value of \"{Bounded(key ?? string.Empty, name)}\" could not be turned into text");
                        DroppedValues++;
                        continue;
                    }

                    writer.WritePropertyName(Bounded(key ?? string.Empty, name));
                    WriteValue(writer, value, text is null ? null : Bounded(text, name));
                    kept++;
                }

                writer.WriteEndObject();
            }
        });

    public void SetUserGender(UserGender gender) => Append("userGender", writer => writer.WriteString("userGender", gender.ToString()));

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            CloseStream();
            if (DroppedEvents + DroppedValues + CutTexts > 0)
            {
                Log.Info($"Analytics this run: {DroppedEvents} events and {DroppedValues} values dropped, {CutTexts} texts cut.");
            }
        }
    }

    private void Append(string? name, Action<Utf8JsonWriter> body)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _buffer.ResetWrittenCount();
            try
            {
                using var writer = new Utf8JsonWriter(_buffer, WriterOptions);
                writer.WriteStartObject();
                writer.WriteString("time", _clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                body(writer);
                writer.WriteEndObject();
            }
            catch (Exception exception)
            {
                // The values come from game code (a collection changed while read, a throwing enumerator): the event is lost, not the caller's frame.
                DroppedEvents++;
                Lose(name, $"it could not be read ({exception.GetType().Name}: {exception.Message}), so it was dropped");
                return;
            }

            // One write for the whole line, newline included, so no line is ever split by another writer.
            _buffer.Write("\n"u8);
            Write(_buffer.WrittenSpan);
        }
    }

    private void Write(ReadOnlySpan<byte> line)
    {
        string? failure = null;
        try
        {
            if (_stream is null)
            {
                if (DataFolder.IsLink(Path))
                {
                    failure = "it is a symbolic link, and links in the data folder are not followed";
                }
                else
                {
                    _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
                }
            }

            _stream?.Write(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            CloseStream();
        }

        if (failure is null)
        {
            return;
        }

        DroppedEvents++;
        if (!_writeFailureReported)
        {
            _writeFailureReported = true;
            Log.Warning($"Analytics events cannot be written to {Path} ({failure}); they are dropped and counted.");
        }
    }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered: nothing is lost by a failing close.
        }

        _stream = null;
    }

    /// <summary>Logs the first loss of a value or an event; later ones are only counted.</summary>
    private void Lose(string? eventName, string what)
    {
        if (_valueLossReported)
        {
            return;
        }

        _valueLossReported = true;
        Log.Warning($"Analytics event {LogText.Quote(eventName)}: {what}; such losses are counted from now on, not logged.");
    }

    private string Bounded(string text, string? eventName)
    {
        if (text.Length <= MaxTextLength)
        {
            return text;
        }

        CutTexts++;
        Lose(eventName, $"a text of {text.Length} characters was cut to {MaxTextLength}");
        var length = char.IsHighSurrogate(text[MaxTextLength - 1]) ? MaxTextLength - 1 : MaxTextLength;
        return text[..length];
    }

    /// <summary>The text of a value written as a JSON string (null for the kinds written as JSON literals); false when making it throws.</summary>
    private static bool TryText(object? value, out string? text)
    {
        text = null;
        if (value is null or bool or int or long or short or byte or sbyte or ushort or uint or ulong or decimal
            || (value is float single && float.IsFinite(single))
            || (value is double number && double.IsFinite(number)))
        {
            return true;
        }

        try
        {
            text = value is Enum choice ? choice.ToString() : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            return true;
        }
        catch (Exception)
        {
            // The value's own ToString failed: game code, not ours to let through.
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, string? text)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case float single when text is null:
                writer.WriteNumberValue(single);
                break;
            case double number when text is null:
                writer.WriteNumberValue(number);
                break;
            default:
                writer.WriteStringValue(text);
                break;
        }
    }
}
