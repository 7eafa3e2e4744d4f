using System.Globalization;
using Engine.Assets;

namespace Wildkin.Content;

/// <summary>
/// One row of a <see cref="CsvContentFile"/>, its fields in the table's column order. Each read checks one
/// field and reports a bad one with the file, line and column; the caller skips the row when a read fails.
/// </summary>
public sealed class CsvContentRow
{
    private readonly string _path;
    private readonly IReadOnlyList<string> _columns;
    private readonly string[] _fields;
    private readonly ContentReport _report;

    internal CsvContentRow(string path, int line, IReadOnlyList<string> columns, string[] fields, ContentReport report)
    {
        _path = path;
        Line = line;
        _columns = columns;
        _fields = fields;
        _report = report;
    }

    public int Line { get; }

    public string this[int column] => _fields[column];

    /// <summary>Reports a fault of the row as a whole.</summary>
    public void Problem(string message) => _report.Add(_path, Line, message);

    /// <summary>A field that is given and at most <paramref name="maximumLength"/> characters long.</summary>
    public bool TryText(int column, int maximumLength, out string text)
    {
        text = _fields[column];
        if (text.Length > 0 && text.Length <= maximumLength)
        {
            return true;
        }

        Fault(column, $"a text of 1 to {maximumLength} characters");
        return false;
    }

    /// <summary>A field that is one of <paramref name="known"/>.</summary>
    public bool TryChoice(int column, IReadOnlyCollection<string> known, out string text)
    {
        text = _fields[column];
        return _report.Reference(_path, Line, _columns[column], text, known);
    }

    /// <summary>A whole number in [min, max].</summary>
    public bool TryInteger(int column, int min, int max, out int value)
    {
        if (long.TryParse(_fields[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) && whole >= min && whole <= max)
        {
            value = (int)whole;
            return true;
        }

        Fault(column, $"a whole number from {min} to {max}");
        value = 0;
        return false;
    }

    /// <summary>A finite number in [min, max].</summary>
    public bool TryNumber(int column, float min, float max, out float value)
    {
        if (float.TryParse(_fields[column], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max)
        {
            return true;
        }

        Fault(column, $"a number from {min} to {max}");
        return false;
    }

    private void Fault(int column, string expected) =>
        _report.Add(_path, Line, $"{_columns[column]} is \"{ContentReport.Shorten(_fields[column], 40)}\"; {expected} belongs here. The row is skipped.");
}
