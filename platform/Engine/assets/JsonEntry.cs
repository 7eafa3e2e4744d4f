using System.Text.Json;
using Engine.Core;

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

    /// <summary>The path of a field of this object, as <see cref="JsonContentFile.LineOf"/> knows it.</summary>
    public string PathOf(string field) => JsonContentFile.FieldPath(Path, field);

    public int LineOf(string field) => File.LineOf(PathOf(field));

    /// <summary>Reports a fault of this value as a whole.</summary>
    public void Problem(string message) => Report.Add(File.Path, Line, $"{(Path.Length == 0 ? "the file" : Path)}: {message}");

    /// <summary>Reports a fault of one field on its line; the message follows the field's path ("body.radius 2 is ...").</summary>
    public void FieldProblem(string field, string message) => Report.Add(File.Path, LineOf(field), $"{PathOf(field)} {message}");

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
    public string Text(string field, int maximumLength, string fallback, bool required = false) =>
        CheckedText(field, maximumLength, required, allowBlank: !required, $"\"{fallback}\" is used") ?? fallback;

    /// <summary>
    /// A text of 1 to <paramref name="maximumLength"/> characters, not blank; null when it is missing (reported
    /// only when <paramref name="required"/>) or (reported) unfit.
    /// </summary>
    public string? OptionalText(string field, int maximumLength, bool required = false) =>
        CheckedText(field, maximumLength, required, allowBlank: false, "It is left out");

    /// <summary>True or false; missing gives the fallback (reported only when <paramref name="required"/>).</summary>
    public bool Flag(string field, bool fallback, bool required = false)
    {
        if (!TryGet(field, "true or false", required, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Mismatch(field, value, "true or false");
        return fallback;
    }

    /// <summary>
    /// A colour written "#RRGGBB", or also "#RRGGBBAA" when <paramref name="withAlpha"/>; missing gives the
    /// fallback (reported only when <paramref name="required"/>).
    /// </summary>
    public Color Colour(string field, Color fallback, bool required = false, bool withAlpha = false)
    {
        var expected = withAlpha ? "a colour written #RRGGBB or #RRGGBBAA" : "a colour written #RRGGBB";
        if (!TryGet(field, JsonValueKind.String, expected, required, out var value))
        {
            return fallback;
        }

        var text = value.GetString()!;
        if ((text.Length == 7 || (withAlpha && text.Length == 9)) && text[0] == '#' && Color.TryParseHex(text, out var colour))
        {
            return colour;
        }

        var used = withAlpha ? $"#{fallback.ToHex()}{(int)MathF.Round(fallback.A * 255f):X2}" : $"#{fallback.ToHex()}";
        Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is \"{ContentReport.Shorten(text, 40)}\"; {expected} belongs here. {used} is used.");
        return fallback;
    }

    /// <summary>A text that must be one of <paramref name="known"/>; missing gives the fallback (reported only when required).</summary>
    public string? Choice(string field, IReadOnlyCollection<string> known, string? fallback, bool required = false) =>
        KnownName(field, known, StringComparison.Ordinal, required) ?? fallback;

    /// <summary>One of an enumeration's names, in any case; missing gives the fallback (reported only when required).</summary>
    public TEnum Choice<TEnum>(string field, TEnum fallback, bool required = false) where TEnum : struct, Enum =>
        KnownName(field, Enum.GetNames<TEnum>(), StringComparison.OrdinalIgnoreCase, required) is { } name ? Enum.Parse<TEnum>(name) : fallback;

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

    private string? CheckedText(string field, int maximumLength, bool required, bool allowBlank, string outcome)
    {
        if (!TryGet(field, JsonValueKind.String, "a text", required, out var value))
        {
            return null;
        }

        var text = value.GetString() ?? string.Empty;
        if (text.Length > maximumLength)
        {
            Report.Add(File.Path, LineOf(field), $"{PathOf(field)} has {text.Length} characters; at most {maximumLength} are allowed. {outcome}.");
            return null;
        }

        if (!allowBlank && string.IsNullOrWhiteSpace(text))
        {
            Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is blank; a text of 1 to {maximumLength} characters belongs here.");
            return null;
        }

        return text;
    }

    /// <summary>The name of <paramref name="known"/> the field gives, as <paramref name="known"/> spells it; null when missing or (reported) unknown.</summary>
    private string? KnownName(string field, IReadOnlyCollection<string> known, StringComparison comparison, bool required)
    {
        if (!TryGet(field, JsonValueKind.String, "a text", required, out var value))
        {
            return null;
        }

        var text = value.GetString();
        var name = known.FirstOrDefault(k => string.Equals(k, text, comparison)) ?? text;
        return Report.Reference(File.Path, LineOf(field), PathOf(field), name, known) ? name : null;
    }

    /// <summary>The field's value when it has the kind <paramref name="kind"/>; a missing field (when required) or another kind is reported.</summary>
    private bool TryGet(string field, JsonValueKind kind, string expected, bool required, out JsonElement value)
    {
        if (!TryGet(field, expected, required, out value))
        {
            return false;
        }

        if (value.ValueKind == kind)
        {
            return true;
        }

        Mismatch(field, value, expected);
        return false;
    }

    /// <summary>The field's value of whatever kind; false when it is missing (reported only when required).</summary>
    private bool TryGet(string field, string expected, bool required, out JsonElement value)
    {
        _asked.Add(field);
        if (_fields.TryGetValue(field, out var found))
        {
            value = found.Value;
            return true;
        }

        if (required)
        {
            Report.Add(File.Path, Line, $"{PathOf(field)} is missing; {expected} belongs here.");
        }

        value = default;
        return false;
    }

    private void Mismatch(string field, JsonElement value, string expected) =>
        Report.Add(File.Path, LineOf(field), $"{PathOf(field)} is {KindOf(value)}; {expected} belongs here.");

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
