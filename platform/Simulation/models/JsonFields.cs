using System.Text.Json;
using Engine.Assets;
using Engine.Core;

namespace Engine.Simulation.Models;

/// <summary>
/// The fields of one JSON object in a content file, read one by one with checks. A missing field gives its
/// fallback quietly; a field of the wrong kind or outside its range is reported with its line and gives its
/// fallback; fields nobody asked for (misspellings) are reported by <see cref="ReportUnknown"/>. Names match
/// without regard to case. Nothing here throws.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonContentFile _file;
    private readonly ContentReport _report;
    private readonly Dictionary<string, (string Path, JsonElement Value)> _fields = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _asked = new(StringComparer.OrdinalIgnoreCase);

    private JsonFields(JsonContentFile file, ContentReport report, JsonElement element, string path)
    {
        _file = file;
        _report = report;
        Path = path;
        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = Combine(path, JsonNamingPolicy.CamelCase.ConvertName(property.Name));
            if (!_fields.TryAdd(property.Name, (fieldPath, property.Value)))
            {
                Report(fieldPath, $"{fieldPath} is given twice; the last one is used.");
                _fields[property.Name] = (fieldPath, property.Value);
            }
        }
    }

    /// <summary>Where the object sits in the file ("species[2]"; empty for the root).</summary>
    public string Path { get; }

    /// <summary>The fields of an object; null, reported, when the value is not an object.</summary>
    public static JsonFields? Of(JsonContentFile file, ContentReport report, JsonElement element, string path, string what)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            return new JsonFields(file, report, element, path);
        }

        report.Add(file.Path, file.LineOf(path), $"{Name(path)} must be an object ({what}); skipped.");
        return null;
    }

    /// <summary>The fields of an item of one of this object's lists; null, reported, when it is not an object.</summary>
    public JsonFields? Item(JsonElement item, string path, string what) => Of(_file, _report, item, path, what);

    public void Report(string path, string message) => _report.Add(_file.Path, _file.LineOf(path), message);

    public float Number(string name, float min, float max, float fallback)
    {
        if (!TryGet(name, out var path, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            Report(path, $"{path} must be a number; {fallback} is used.");
            return fallback;
        }

        return _report.Number(_file.Path, _file.LineOf(path), path, (float)number, min, max, fallback);
    }

    public bool Flag(string name, bool fallback)
    {
        if (!TryGet(name, out var path, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Report(path, $"{path} must be true or false; {fallback.ToString().ToLowerInvariant()} is used.");
        return fallback;
    }

    /// <summary>A text of 1 to <paramref name="maximumLength"/> characters; null when missing (quietly) or unfit (reported).</summary>
    public string? Text(string name, int maximumLength)
    {
        if (!TryGet(name, out var path, out var value))
        {
            return null;
        }

        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : null;
        if (text is null || text.Length == 0 || text.Length > maximumLength)
        {
            Report(path, $"{path} must be a text of 1 to {maximumLength} characters.");
            return null;
        }

        return text;
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Colour(string name, Color fallback)
    {
        if (!TryGet(name, out var path, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: 7 } text && text[0] == '#' && Color.TryParseHex(text, out var colour))
        {
            return colour;
        }

        Report(path, $"{path} must be a colour written #RRGGBB; #{fallback.ToHex()} is used.");
        return fallback;
    }

    /// <summary>One of an enumeration's names (any case).</summary>
    public TEnum Choice<TEnum>(string name, TEnum fallback) where TEnum : struct, Enum
    {
        if (!TryGet(name, out var path, out var value))
        {
            return fallback;
        }

        var names = Enum.GetNames<TEnum>();
        if (value.ValueKind == JsonValueKind.String && _report.Reference(_file.Path, _file.LineOf(path), path, Known(names, value.GetString()!), names))
        {
            return Enum.Parse<TEnum>(value.GetString()!, ignoreCase: true);
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Report(path, $"{path} must be one of: {string.Join(", ", names)}; {fallback} is used.");
        }

        return fallback;
    }

    /// <summary>A nested object's fields; null when missing (quietly) or not an object (reported).</summary>
    public JsonFields? Object(string name, string what) =>
        TryGet(name, out var path, out var value) ? Of(_file, _report, value, path, what) : null;

    /// <summary>
    /// The items of a list with their paths; null when missing (quietly) or not a list (reported). A list longer
    /// than <paramref name="maximum"/> is reported and cut to that length.
    /// </summary>
    public List<(JsonElement Item, string Path)>? List(string name, int maximum)
    {
        if (!TryGet(name, out var path, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Report(path, $"{path} must be a list; it is ignored.");
            return null;
        }

        var count = value.GetArrayLength();
        _report.Size(_file.Path, _file.LineOf(path), path, count, maximum);
        var items = new List<(JsonElement, string)>(Math.Min(count, maximum));
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (index == maximum)
            {
                break;
            }

            items.Add((item, $"{path}[{index}]"));
            index++;
        }

        return items;
    }

    /// <summary>Reports each field that was never asked for: it is not one this object has.</summary>
    public void ReportUnknown(string what)
    {
        foreach (var (name, field) in _fields)
        {
            if (!_asked.Contains(name))
            {
                Report(field.Path, $"{field.Path} is not a field of {what}; it is ignored.");
            }
        }
    }

    private bool TryGet(string name, out string path, out JsonElement value)
    {
        _asked.Add(name);
        if (_fields.TryGetValue(name, out var field))
        {
            (path, value) = field;
            return true;
        }

        path = Combine(Path, name);
        value = default;
        return false;
    }

    /// <summary>The name as an enumeration spells it when it matches one in any case, else as written (so the report shows it).</summary>
    private static string Known(string[] names, string text)
    {
        foreach (var name in names)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return name;
            }
        }

        return text;
    }

    private static string Combine(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Name(string path) => path.Length == 0 ? "the file" : path;
}
