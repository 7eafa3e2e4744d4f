using System.Globalization;
using CsvHelper;
using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// A comma-separated content table read for validation: a header row naming the columns (in any order and
/// case), then one entry per row, each with the line it starts on. Lines starting with '#' are comments.
/// Faults go to the report as <c>file:line: message</c>; nothing here throws. Reading is bounded: a file over
/// <see cref="MaximumBytes"/> is refused, and rows past the caller's maximum are reported and left unread.
/// </summary>
internal sealed class CsvContentFile
{
    public const long MaximumBytes = 1024 * 1024;

    private static readonly CsvReaderOptions Options = new()
    {
        Separator = ',',
        HasHeader = true,
        CommentPrefix = '#',
        TrimWhitespace = true,
        TrackLineNumbers = true,
        MissingField = CsvMissingFieldHandling.ReturnEmpty,
        FieldCountMismatch = CsvFieldCountHandling.Allow,
        FormatProvider = CultureInfo.InvariantCulture,
    };

    private readonly ContentReport _report;

    private CsvContentFile(string path, ContentReport report, List<CsvContentRow> rows)
    {
        Path = path;
        _report = report;
        Rows = rows;
    }

    /// <summary>The file's name as reports show it.</summary>
    public string Path { get; }

    public IReadOnlyList<CsvContentRow> Rows { get; }

    /// <summary>Reads a file; null (with the fault reported) when it is missing, unreadable, too large or lacks a column.</summary>
    public static CsvContentFile? Read(string path, string[] columns, int maximumRows, ContentReport report) =>
        ContentFiles.ReadBytes(path, report, MaximumBytes) is { } bytes
            ? Parse(path, () => CsvReader.Create(bytes, Options), columns, maximumRows, report)
            : null;

    /// <summary>Parses table text held in memory (tests, and text built in memory).</summary>
    public static CsvContentFile? Parse(string path, string text, string[] columns, int maximumRows, ContentReport report) =>
        Parse(path, () => CsvReader.FromText(text, Options), columns, maximumRows, report);

    private static CsvContentFile? Parse(string path, Func<CsvReader> open, string[] columns, int maximumRows, ContentReport report)
    {
        try
        {
            using var csv = open();
            var indexes = new int[columns.Length];
            for (var i = 0; i < columns.Length; i++)
            {
                if (!csv.TryGetFieldIndex(columns[i], out indexes[i]))
                {
                    report.Add(path, 1, $"the header has no column \"{columns[i]}\"; it must name the columns {string.Join(", ", columns)}.");
                    return null;
                }
            }

            var rows = new List<CsvContentRow>();
            while (csv.Read())
            {
                var line = (int)csv.LineNumber;
                if (rows.Count == maximumRows)
                {
                    report.Add(path, line, $"the table has more than {maximumRows} rows; the rest are not read.");
                    break;
                }

                var fields = new string[columns.Length];
                for (var i = 0; i < columns.Length; i++)
                {
                    fields[i] = csv.GetString(indexes[i]) ?? string.Empty;
                }

                rows.Add(new CsvContentRow(line, fields));
            }

            return new CsvContentFile(path, report, rows);
        }
        catch (Exception exception) when (exception is CsvFormatException or FormatException or InvalidOperationException or ArgumentException)
        {
            report.Add(path, 0, $"the table cannot be read: {FirstLine(exception.Message)}");
            return null;
        }
    }

    public void Report(int line, string message) => _report.Add(Path, line, message);

    /// <summary>A whole number in [min, max]; null, reported, when the field is empty, not a number or out of range.</summary>
    public int? Integer(CsvContentRow row, int column, string name, int min, int max)
    {
        var text = row.Fields[column];
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Report(row.Line, $"{name} \"{ContentReport.Shorten(text)}\" is not a whole number; the row is skipped.");
            return null;
        }

        if (value < min || value > max)
        {
            Report(row.Line, $"{name} is {value}; it must lie from {min} to {max}. The row is skipped.");
            return null;
        }

        return (int)value;
    }

    /// <summary>A finite number in [min, max]; null, reported, when it is not.</summary>
    public float? Number(CsvContentRow row, int column, string name, float min, float max)
    {
        var text = row.Fields[column];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            Report(row.Line, $"{name} \"{ContentReport.Shorten(text)}\" is not a number; the row is skipped.");
            return null;
        }

        if (value < min || value > max)
        {
            Report(row.Line, $"{name} is {value.ToString(CultureInfo.InvariantCulture)}; it must lie from {min} to {max}. The row is skipped.");
            return null;
        }

        return value;
    }

    /// <summary>A text of 1 to <paramref name="maximumLength"/> characters; null, reported, when it is not.</summary>
    public string? Text(CsvContentRow row, int column, string name, int maximumLength)
    {
        var text = row.Fields[column];
        if (text.Length == 0 || text.Length > maximumLength)
        {
            Report(row.Line, $"{name} must be a text of 1 to {maximumLength} characters; the row is skipped.");
            return null;
        }

        return text;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return ContentReport.Shorten(end < 0 ? message : message[..end], 160);
    }
}
