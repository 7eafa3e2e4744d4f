using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// One value of a JSON content file (an object, a list item), read field by field with its checks. Each read
/// names the field's type and range; a field that is missing where it is required, null, of another type or
/// out of range is reported with its line and replaced by the fallback, so a loader meets no exception however
/// bad the file is. Field names match without regard to case; a name given twice, and every field the loader
/// never asked for, is reported too (typing "raduis" must not pass in silence).
/// </summary>
public sealed class JsonEntry
{
    private readonly Dictionary<string, (string Name, JsonElement Value)> _fields = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _asked = new(StringComparer.OrdinalIgnoreCase);

    private JsonEntry(JsonContentFile file, ContentReport report, JsonElement element, string path)
    {
        File = file;
        Report = report;
        Element = element;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!_fields.TryAdd(property.Name, (property.Name, property.Value)))
            {
                Report.Add(File.Path, File.LineOf(PathOf(property.Name)), $"{PathOf(property.Name)} is given twice; the first is used.");
            }
        }
    }

    public JsonContentFile File { get; }

    public ContentReport Report { get; }

    public JsonElement Element { get; }

    /// <summary>Where the value sits in the file ("places[3]"); empty for the root.</summary>
    public string Path { get; }

    public int Line => File.LineOf(Path);

    /// <summary>The root of a file; null (reported) when it is not an object.</summary>
    public static JsonEntry? Root(JsonContentFile file, ContentReport report)
    {
        var root = new JsonEntry(file, report, file.Root, string.Empty);
        if (file.Root.ValueKind == JsonValueKind.Object)
        {
            return root;
        }

        root.Problem($"the file holds {KindOf(file.Root)}; an object belongs here.");
        return null;
    }

    /// <summary>The path of a field of this object, its name in camel case as <see cref="JsonContentFile.LineOf"/> knows it.</summary>
    public string PathOf(string field)
    {
        var name = JsonNamingPolicy.CamelCase.ConvertName(field);
        return Path.Length == 0 ? name : $"{Path}.{name}";
    }

    public int LineOf(string field) => File.LineOf(PathOf(field));

    /// <summary>Reports a fault of this value as a whole.</summary>
    public void Problem(string message) => Report.Add(File.Path, Line, $"{(Path.Length == 0 ? "the file" : Path)}: {message}");

    public bool Has(string field) => _fields.ContainsKey(field);

    /// <summary>A number in [min, max]; missing gives the fallback (reported only when <paramref name="required"/>).</summary>
    public float Number(string field, float min, float max, float fallback, bool required = false) =>
        TryNumber(field, required, out var number) ? Report.Number(File.Path, LineOf(field), PathOf(field), number, min, max, fallback) : fallback;

    /// <summary>A number in [min, max], or null when it is missing (reported only when <paramref name="required"/>) or (reported) faulty.</summary>
    public float? OptionalNumber(string field, float min, float max, bool required = false)
    {
        if (!TryNumber(field, required, out var number))
        {
            return null;
        }

        var checkedNumber = Report.Number(File.Path, LineOf(field), PathOf(field), number, min, max, float.NaN);
        return float.IsNaN(checkedNumber) ? null : checkedNumber;
    }

    /// <summary>A whole number in [min, max]; missing gives the fallback (reported only when <paramref name="required"/>).</summary>
    public int Integer(string field, int min, int max, int fallback, bool required = false)
    {
        if (!TryGet(field, JsonValueKind.Number, "a whole number", required, out var value))
        {
            return fallback;
        }

        if (value.TryGetInt64(out var whole))
        {
            return Report.Integer(File.Path, LineOf(field), PathOf(field), whole, min, max, fallback);
        }

        // "1e3" is whole too; fractions and numbers beyond a long are not.
        if (value.TryGetDouble(out var d) && d == Math.Floor(d) && Math.Abs(d) < 9e18)
        {
            return Report.Integer(File.Path, LineOf(field), PathOf(field), (long)d, min, max, fallback);
        }

        Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is {ContentReport.Shorten(value.GetRawText())}; a whole number from {min} to {max} belongs here. {fallback} is used.");
        return fallback;
    }

    /// <summary>
    /// A text of at most <paramref name="maximumLength"/> characters; missing gives the fallback (reported only
    /// when <paramref name="required"/>, and a required text may not be blank).
    /// </summary>
    public string Text(string field, int maximumLength, string fallback, bool required = false)
    {
        if (!TryGet(field, JsonValueKind.String, "a text", required, out var value))
        {
            return fallback;
        }

        var text = value.GetString() ?? string.Empty;
        if (text.Length > maximumLength)
        {
            Report.Add(File.Path, LineOf(field), $"{PathOf(field)} has {text.Length} characters; at most {maximumLength} are allowed. \"{fallback}\" is used.");
            return fallback;
        }

        if (required && string.IsNullOrWhiteSpace(text))
        {
            Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is blank; it must be given.");
            return fallback;
        }

        return text;
    }

    /// <summary>A text that must be one of <paramref name="known"/>; missing gives the fallback (reported only when required).</summary>
    public string? Choice(string field, IReadOnlyCollection<string> known, string? fallback, bool required = false)
    {
        if (!TryGet(field, JsonValueKind.String, "a text", required, out var value))
        {
            return fallback;
        }

        var text = value.GetString();
        return Report.Reference(File.Path, LineOf(field), PathOf(field), text, known) ? text : fallback;
    }

    /// <summary>A nested object; null when it is missing, or (reported) when it is something else.</summary>
    public JsonEntry? Object(string field, bool required = false) =>
        TryGet(field, JsonValueKind.Object, "an object", required, out var value) ? new JsonEntry(File, Report, value, PathOf(field)) : null;

    /// <summary>
    /// The items of a list, at most <paramref name="maximum"/> of them (a longer list is reported and cut; a list
    /// shorter than <paramref name="minimum"/> is reported); nothing when the list is missing or (reported) is not a list.
    /// </summary>
    public IEnumerable<JsonEntry> Items(string field, int maximum, bool required = false, int minimum = 0)
    {
        if (!TryGet(field, JsonValueKind.Array, "a list", required, out var list))
        {
            yield break;
        }

        var count = list.GetArrayLength();
        Report.Size(File.Path, LineOf(field), PathOf(field), count, maximum);
        if (count < minimum)
        {
            Report.Add(File.Path, LineOf(field), $"{PathOf(field)} has {count} entries; at least {minimum} belong here.");
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (index >= maximum)
            {
                yield break;
            }

            yield return new JsonEntry(File, Report, item, $"{PathOf(field)}[{index++}]");
        }
    }

    /// <summary>
    /// The objects of a list (see <see cref="Items"/>): an item that is not an object is reported and skipped,
    /// and each object's unknown fields are reported once the caller has read it.
    /// </summary>
    public IEnumerable<JsonEntry> Objects(string field, int maximum, bool required = false)
    {
        foreach (var item in Items(field, maximum, required))
        {
            if (item.Element.ValueKind != JsonValueKind.Object)
            {
                item.Problem($"{KindOf(item.Element)} where an object belongs; skipped.");
                continue;
            }

            yield return item;
            item.ReportUnknown();
        }
    }

    /// <summary>This value as a text of at most <paramref name="maximumLength"/> characters; null (reported) otherwise.</summary>
    public string? AsText(int maximumLength)
    {
        if (Element.ValueKind == JsonValueKind.String && Element.GetString() is { } text && text.Length <= maximumLength)
        {
            return text;
        }

        Problem($"{KindOf(Element)} where a text of at most {maximumLength} characters belongs; skipped.");
        return null;
    }

    /// <summary>This value as a list of exactly <c>values.Length</c> numbers in [min, max]; false (reported) otherwise.</summary>
    public bool AsNumbers(Span<float> values, float min, float max)
    {
        if (Element.ValueKind == JsonValueKind.Array && Element.GetArrayLength() == values.Length)
        {
            var index = 0;
            var good = true;
            foreach (var item in Element.EnumerateArray())
            {
                var number = item.ValueKind == JsonValueKind.Number && item.TryGetDouble(out var d) ? (float)d : float.NaN;
                good &= float.IsFinite(number) && number >= min && number <= max;
                values[index++] = number;
            }

            if (good)
            {
                return true;
            }
        }

        Problem($"{ContentReport.Shorten(Element.GetRawText())} is not {values.Length} numbers from {min} to {max}; skipped.");
        return false;
    }

    /// <summary>Reports every field of this object that no read asked for.</summary>
    public void ReportUnknown()
    {
        foreach (var (name, _) in _fields.Values)
        {
            if (!_asked.Contains(name))
            {
                Report.Add(File.Path, LineOf(name), $"{PathOf(name)} is not a field this file knows; ignored.");
            }
        }
    }

    private bool TryNumber(string field, bool required, out float number)
    {
        if (!TryGet(field, JsonValueKind.Number, "a number", required, out var value))
        {
            number = 0f;
            return false;
        }

        // Too large for a double ("1e999") reads as infinite, which every range rejects.
        number = value.TryGetDouble(out var d) ? (float)d : float.PositiveInfinity;
        return true;
    }

    private bool TryGet(string field, JsonValueKind kind, string expected, bool required, out JsonElement value)
    {
        _asked.Add(field);
        if (!_fields.TryGetValue(field, out var found))
        {
            if (required)
            {
                Report.Add(File.Path, Line, $"{PathOf(field)} is missing; {expected} belongs here.");
            }

            value = default;
            return false;
        }

        value = found.Value;
        if (value.ValueKind == kind)
        {
            return true;
        }

        Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is {KindOf(value)}; {expected} belongs here.");
        return false;
    }

    private static string KindOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{ContentReport.Shorten(value.GetString() ?? string.Empty, 40)}\"",
        JsonValueKind.Number => $"the number {ContentReport.Shorten(value.GetRawText(), 40)}",
        _ => value.GetRawText(),
    };
}
