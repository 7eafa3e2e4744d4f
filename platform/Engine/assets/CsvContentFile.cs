using System.Text;
using CsvHelper;

namespace Engine.Assets;

/// <summary>
/// A CSV content table read for validation: a header row naming the columns (in any order and case), then rows
/// whose fields are given in the caller's column order, each with the line it starts on; <see cref="CsvContentRow"/>
/// reads the fields. Lines starting with '#' are comments and blank lines are passed over. Reading is bounded in
/// bytes and rows. A file whose first row is not the header is reported and that row read as data,
/// so it is never lost; a missing column, an empty table, a row of the wrong width or bad quoting is reported
/// with its line as <c>file:line: message</c>. Nothing here throws.
/// </summary>
public sealed class CsvContentFile
{
    /// <summary>Tables larger than this are refused: ours hold a few kilobytes.</summary>
    public const long MaximumBytes = 1024 * 1024;

    /// <summary>Rows read when the caller sets no tighter bound; the rest are reported and left unread.</summary>
    public const int MaximumRows = 10_000;

    private readonly ContentReport _report;
    private readonly List<CsvContentRow> _rows = [];

    private CsvContentFile(string path, IReadOnlyList<string> columns, ContentReport report)
    {
        Path = path;
        Columns = columns;
        _report = report;
    }

    /// <summary>The file's name as reports show it.</summary>
    public string Path { get; }

    /// <summary>The columns in the order the caller asked for them: the order of every row's fields.</summary>
    public IReadOnlyList<string> Columns { get; }

    public IReadOnlyList<CsvContentRow> Rows => _rows;

    /// <summary>Reads a table; null (with the fault reported) when the file is missing, unreadable, too large, empty or lacks a column.</summary>
    public static CsvContentFile? Read(string path, IReadOnlyList<string> columns, ContentReport report, int maximumRows = MaximumRows) =>
        ContentFiles.ReadBytes(path, report, MaximumBytes) is { } bytes ? Parse(path, bytes, columns, report, maximumRows) : null;

    /// <summary>Parses table text held in memory (tests, and text built in memory).</summary>
    public static CsvContentFile? Parse(string path, string text, IReadOnlyList<string> columns, ContentReport report, int maximumRows = MaximumRows) =>
        Parse(path, Encoding.UTF8.GetBytes(text), columns, report, maximumRows);

    /// <summary>Reports a fault of the table at <paramref name="line"/> (0: the table as a whole).</summary>
    public void Report(int line, string message) => _report.Add(Path, line, message);

    // Bytes, not text, so that a byte order mark and Windows line ends keep the lines true.
    private static CsvContentFile? Parse(string path, byte[] bytes, IReadOnlyList<string> columns, ContentReport report, int maximumRows)
    {
        var options = new CsvReaderOptions
        {
            Separator = ',',
            HasHeader = false,
            CommentPrefix = '#',
            SkipEmptyLines = true,
            TrimWhitespace = true,
            TrackLineNumbers = true,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
            OnMalformedRecord = record => report.Add(path, (int)record.LineNumber, $"bad quoting ({record.Reason})."),
        };

        try
        {
            using var reader = CsvReader.Create(bytes, options);
            var file = new CsvContentFile(path, columns, report);
            int[]? order = null;
            var width = columns.Count;
            while (reader.Read())
            {
                var line = (int)reader.LineNumber;
                var fields = new string[reader.FieldCount];
                for (var i = 0; i < fields.Length; i++)
                {
                    fields[i] = reader.GetString(i);
                }

                if (order is null)
                {
                    order = Header(file, line, fields, out var isHeader);
                    if (order is null)
                    {
                        return null;
                    }

                    if (isHeader)
                    {
                        width = fields.Length;
                        continue;
                    }
                }

                if (file._rows.Count == maximumRows)
                {
                    file.Report(line, $"the table has more than {maximumRows} rows; the rest are not read.");
                    break;
                }

                if (fields.Length != width)
                {
                    file.Report(line, $"the row has {fields.Length} fields; {width} belong here ({string.Join(",", columns)}). Skipped.");
                    continue;
                }

                var values = new string[columns.Count];
                for (var c = 0; c < values.Length; c++)
                {
                    values[c] = fields[order[c]];
                }

                file._rows.Add(new CsvContentRow(file, report, line, values));
            }

            if (order is null)
            {
                file.Report(1, $"the table is empty; it must start with the header {string.Join(",", columns)}.");
                return null;
            }

            return file;
        }
        catch (Exception exception) when (exception is CsvFormatException or FormatException or InvalidOperationException or ArgumentException)
        {
            report.Add(path, 0, $"the table cannot be read: {FirstLine(exception.Message)}");
            return null;
        }
    }

    /// <summary>
    /// Where each wanted column sits in the file's rows, from the first row when it is the header; when the first
    /// row names none of the columns it is data and the columns are taken in order. Null when a column is missing.
    /// </summary>
    private static int[]? Header(CsvContentFile file, int line, string[] first, out bool isHeader)
    {
        var columns = file.Columns;
        var order = new int[columns.Count];
        var found = 0;
        for (var c = 0; c < columns.Count; c++)
        {
            order[c] = Array.FindIndex(first, name => string.Equals(name, columns[c], StringComparison.OrdinalIgnoreCase));
            found += order[c] >= 0 ? 1 : 0;
        }

        isHeader = found > 0;
        if (!isHeader)
        {
            file.Report(line, $"the first row is not the header {string.Join(",", columns)}; it is read as data.");
            return [.. Enumerable.Range(0, columns.Count)];
        }

        if (found < columns.Count)
        {
            var missing = columns.Where((_, c) => order[c] < 0).Select(name => $"\"{name}\"");
            var plural = found + 1 < columns.Count ? "s" : "";
            file.Report(line, $"the header has no column{plural} {string.Join(", ", missing)}; it must name the columns {string.Join(", ", columns)}. The table is not read.");
            return null;
        }

        for (var i = 0; i < first.Length; i++)
        {
            if (!order.Contains(i))
            {
                var known = columns.Any(name => string.Equals(name, first[i], StringComparison.OrdinalIgnoreCase));
                file.Report(line, $"column \"{ContentReport.Shorten(first[i], 40)}\" {(known ? "is given twice; the first is used" : "is not one this table knows; ignored")}.");
            }
        }

        return order;
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return ContentReport.Shorten(end < 0 ? message : message[..end], 160);
    }
}
