using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// The desktop's analytics: each event is appended as one JSON line to <c>analytics.jsonl</c> in the data
/// folder, <c>{"time":..,"event":name,"values":{..}}</c>, and a gender as <c>{"time":..,"userGender":..}</c>.
/// A failing disk drops the event with one warning; the game never notices.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    // The file is read by people and tools, not embedded in HTML: keep names and texts as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Lock _lock = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Func<DateTime> _clock;
    private FileStream? _stream;
    private bool _failureReported;
    private bool _disposed;

    public JsonLinesAnalyticsService(string path, Func<DateTime>? utcClock = null)
    {
        Path = path;
        _clock = utcClock ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null) =>
        Append(writer =>
        {
            writer.WriteString("event", name ?? string.Empty);
            if (values is { Count: > 0 })
            {
                writer.WriteStartObject("values");
                foreach (var (key, value) in values)
                {
                    writer.WritePropertyName(key ?? string.Empty);
                    WriteValue(writer, value);
                }

                writer.WriteEndObject();
            }
        });

    public void SetUserGender(UserGender gender) => Append(writer => writer.WriteString("userGender", gender.ToString()));

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _buffer.ResetWrittenCount();
            using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString("time", _clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                body(writer);
                writer.WriteEndObject();
            }

            try
            {
                _stream ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _stream.Write(_buffer.WrittenSpan);
                _stream.Write(NewLine);
                _stream.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported)
                {
                    _failureReported = true;
                    Log.Warning($"Analytics events cannot be written to {Path} ({exception.Message}); they are dropped.");
                }

                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum choice:
                writer.WriteStringValue(choice.ToString());
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
