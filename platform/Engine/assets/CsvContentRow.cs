using System.Globalization;

namespace Engine.Assets;

/// <summary>
/// One row of a <see cref="CsvContentFile"/>, its fields in the table's column order. Each typed read checks one
/// field and gives null when it is bad, reporting it with the file, line and column name; the caller skips the row.
/// </summary>
public sealed class CsvContentRow
{
    private readonly CsvContentFile _file;
    private readonly ContentReport _report;
    private readonly string[] _fields;

    internal CsvContentRow(CsvContentFile file, ContentReport report, int line, string[] fields)
    {
        _file = file;
        _report = report;
        Line = line;
        _fields = fields;
    }

    /// <summary>The line the row starts on.</summary>
    public int Line { get; }

    public string this[int column] => _fields[column];

    /// <summary>Reports a fault of the row as a whole.</summary>
    public void Problem(string message) => _file.Report(Line, message);

    /// <summary>A field that is given and at most <paramref name="maximumLength"/> characters long.</summary>
    public string? Text(int column, int maximumLength)
    {
        var text = _fields[column];
        if (text.Length > 0 && text.Length <= maximumLength)
        {
            return text;
        }

        Problem($"{_file.Columns[column]} must be a text of 1 to {maximumLength} characters; the row is skipped.");
        return null;
    }

    /// <summary>A field that is one of <paramref name="known"/>.</summary>
    public string? Choice(int column, IReadOnlyCollection<string> known)
    {
        var text = _fields[column];
        return _report.Reference(_file.Path, Line, _file.Columns[column], text, known) ? text : null;
    }

    /// <summary>A whole number in [min, max].</summary>
    public int? Integer(int column, int min, int max)
    {
        if (!long.TryParse(_fields[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            NotA(column, "whole number");
            return null;
        }

        return InRange(column, value, min, max) ? (int)value : null;
    }

    /// <summary>A finite number in [min, max].</summary>
    public float? Number(int column, float min, float max)
    {
        if (!float.TryParse(_fields[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            NotA(column, "number");
            return null;
        }

        return InRange(column, value, min, max) ? value : null;
    }

    private void NotA(int column, string kind) =>
        Problem($"{_file.Columns[column]} \"{ContentReport.Shorten(_fields[column])}\" is not a {kind}; the row is skipped.");

    private bool InRange<T>(int column, T value, T min, T max) where T : IComparable<T>, IFormattable
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0)
        {
            return true;
        }

        Problem(string.Create(CultureInfo.InvariantCulture, $"{_file.Columns[column]} is {value}; it must lie from {min} to {max}. The row is skipped."));
        return false;
    }
}
