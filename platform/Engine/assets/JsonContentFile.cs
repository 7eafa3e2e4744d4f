using System.Text;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// A JSON content file read for validation: the parsed document and the line of every value in it, by path
/// ("places[3].x", property names in camel case whatever their case in the file), so that a loader can report a bad entry with its line. Reading is bounded: files over
/// <see cref="MaximumBytes"/> or nested deeper than <see cref="MaximumDepth"/> are refused with a report,
/// not read.
/// </summary>
public sealed class JsonContentFile : IDisposable
{
    public const long MaximumBytes = 8L * 1024 * 1024;
    public const int MaximumDepth = 32;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaximumDepth,
    };

    /// <summary>Options for turning one entry into its record: names match without regard to case.</summary>
    public static readonly JsonSerializerOptions EntryOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaximumDepth,
    };

    private readonly JsonDocument _document;
    private readonly Dictionary<string, int> _lines;

    private JsonContentFile(string path, JsonDocument document, Dictionary<string, int> lines)
    {
        Path = path;
        _document = document;
        _lines = lines;
    }

    /// <summary>The file's name as reports show it.</summary>
    public string Path { get; }

    public JsonElement Root => _document.RootElement;

    /// <summary>
    /// Reads a file; null (with the fault in <paramref name="report"/>) when it is missing, unreadable, too large
    /// or not JSON.
    /// </summary>
    public static JsonContentFile? Read(string path, ContentReport report) =>
        ContentFiles.ReadBytes(path, MaximumBytes, report) is { } bytes ? Parse(path, bytes, report) : null;

    /// <summary>Parses JSON text (tests, and text built in memory).</summary>
    public static JsonContentFile? Parse(string path, string text, ContentReport report) =>
        Parse(path, Encoding.UTF8.GetBytes(text), report);

    private static JsonContentFile? Parse(string path, byte[] bytes, ContentReport report)
    {
        try
        {
            var lines = MapLines(bytes);
            return new JsonContentFile(path, JsonDocument.Parse(bytes, DocumentOptions), lines);
        }
        catch (JsonException exception)
        {
            report.Add(path, (int)(exception.LineNumber ?? -1) + 1, $"not valid JSON: {FirstSentence(exception.Message)}");
            return null;
        }
    }

    /// <summary>
    /// The line of the value at a path ("places[3].x"), or of its nearest enclosing value that has one
    /// ("places[3]" when the entry has no "x"); 0 when not even the root is known.
    /// </summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out var line))
            {
                return line;
            }

            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0)
            {
                return _lines.GetValueOrDefault(string.Empty);
            }

            path = path[..cut];
        }
    }

    /// <summary>
    /// One entry turned into its record. A value of the wrong shape (text for a number, an object for a list,
    /// null) is reported with its line and gives false, so the caller skips only that entry.
    /// </summary>
    public bool TryRead<T>(JsonElement element, string path, ContentReport report, out T value) where T : class
    {
        try
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                report.Add(Path, LineOf(path), $"{Name(path)} is null; a {typeof(T).Name} belongs here.");
                value = null!;
                return false;
            }

            value = element.Deserialize<T>(EntryOptions)!;
            return value is not null;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            var inner = exception is JsonException { Path: { Length: > 1 } at } ? path + at[1..] : path;
            report.Add(Path, LineOf(inner), $"{Name(path)} cannot be read: {FirstSentence(exception.Message)} Skipped.");
            value = null!;
            return false;
        }
    }

    public void Dispose() => _document.Dispose();

    private static string Name(string path) => path.Length == 0 ? "the file" : path;

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return ContentReport.Shorten(end < 0 ? message : message[..(end + 1)], 160);
    }

    /// <summary>Walks the tokens once, noting the 1-based line where each value starts, keyed by its path.</summary>
    private static Dictionary<string, int> MapLines(byte[] bytes)
    {
        // Line starts, to turn a token's byte offset into its line.
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                lineStarts.Add(i + 1);
            }
        }

        var lines = new Dictionary<string, int>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = MaximumDepth,
        });

        // For each open container: its path, and for arrays the index of the next item.
        var containers = new Stack<(string Path, int NextIndex, bool IsArray)>();
        string? property = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString();
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    containers.Pop();
                    continue;
            }

            var path = NextPath(containers, property);
            property = null;
            var line = lineStarts.BinarySearch((int)reader.TokenStartIndex);
            lines[path] = (line >= 0 ? line : ~line - 1) + 1;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                containers.Push((path, 0, reader.TokenType == JsonTokenType.StartArray));
            }
        }

        return lines;
    }

    private static string NextPath(Stack<(string Path, int NextIndex, bool IsArray)> containers, string? property)
    {
        if (containers.Count == 0)
        {
            return string.Empty;
        }

        var parent = containers.Pop();
        string path;
        if (parent.IsArray)
        {
            path = $"{parent.Path}[{parent.NextIndex}]";
            parent.NextIndex++;
        }
        else
        {
            var name = JsonNamingPolicy.CamelCase.ConvertName(property ?? string.Empty);
            path = parent.Path.Length == 0 ? name : $"{parent.Path}.{name}";
        }

        containers.Push(parent);
        return path;
    }
}
