using CsvHelper;
using Engine.Assets;

namespace Wildkin.Content;

/// <summary>
/// A CSV content table read for validation: a header row naming the columns (in any order), then rows whose
/// fields are given in the caller's column order, each with its line. Reading is bounded in bytes and rows.
/// A file whose first row is not the header is reported and that row read as data, so it is never lost;
/// a missing column, a row of the wrong width or bad quoting is reported, with the line.
/// </summary>
public sealed class CsvContentFile
{
    public const int MaximumRows = 10_000;

    /// <summary>Bytes one row may take: any longer row is not a row of ours.</summary>
    private const int MaximumRowBytes = 4096;

    private CsvContentFile(string path, IReadOnlyList<string> columns, List<CsvContentRow> rows)
    {
        Path = path;
        Columns = columns;
        Rows = rows;
    }

    /// <summary>The file's name as reports show it.</summary>
    public string Path { get; }

    public IReadOnlyList<string> Columns { get; }

    public IReadOnlyList<CsvContentRow> Rows { get; }

    /// <summary>Reads a table with the given columns; null (reported) when the file cannot be read or lacks a column.</summary>
    public static CsvContentFile? Read(string path, IReadOnlyList<string> columns, ContentReport report) =>
        ContentFiles.ReadBytes(path, report) is { } bytes ? Parse(path, bytes, columns, report) : null;

    /// <summary>Parses table text (tests, and text built in memory).</summary>
    public static CsvContentFile? Parse(string path, string text, IReadOnlyList<string> columns, ContentReport report) =>
        Parse(path, System.Text.Encoding.UTF8.GetBytes(text), columns, report);

    private static CsvContentFile? Parse(string path, byte[] bytes, IReadOnlyList<string> columns, ContentReport report)
    {
        var options = new CsvReaderOptions
        {
            Separator = ',',
            HasHeader = false,
            CommentPrefix = '#',
            SkipEmptyLines = true,
            TrimWhitespace = true,
            TrackLineNumbers = true,
            MaxRecordSize = MaximumRowBytes,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
            OnMalformedRecord = record => report.Add(path, (int)record.LineNumber, $"bad quoting ({record.Reason})."),
        };

        try
        {
            using var reader = CsvReader.Create(bytes, options);
            int[]? order = null;
            var width = columns.Count;
            var rows = new List<CsvContentRow>();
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
                    order = Header(path, line, fields, columns, report, out var isHeader);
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

                if (rows.Count == MaximumRows)
                {
                    report.Add(path, line, $"the table has more than {MaximumRows} rows; the rest are not read.");
                    break;
                }

                if (fields.Length != width)
                {
                    report.Add(path, line, $"the row has {fields.Length} fields; {width} belong here ({string.Join(",", columns)}). Skipped.");
                    continue;
                }

                var values = new string[columns.Count];
                for (var c = 0; c < values.Length; c++)
                {
                    values[c] = fields[order[c]];
                }

                rows.Add(new CsvContentRow(path, line, columns, values, report));
            }

            return new CsvContentFile(path, columns, rows);
        }
        catch (CsvFormatException exception)
        {
            report.Add(path, 0, $"not a readable table: {ContentReport.Shorten(exception.Message, 160)}");
            return null;
        }
    }

    /// <summary>
    /// Where each wanted column sits in the file's rows, from the first row when it is the header; when the first
    /// row names none of the columns it is data and the columns are taken in order. Null when a column is missing.
    /// </summary>
    private static int[]? Header(string path, int line, string[] first, IReadOnlyList<string> columns, ContentReport report, out bool isHeader)
    {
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
            report.Add(path, line, $"the first row is not the header {string.Join(",", columns)}; it is read as data.");
            return [.. Enumerable.Range(0, columns.Count)];
        }

        if (found < columns.Count)
        {
            var missing = columns.Where((_, c) => order[c] < 0);
            report.Add(path, line, $"the header lacks the column{(found + 1 < columns.Count ? "s" : "")} {string.Join(", ", missing)}; the table is not read.");
            return null;
        }

        for (var i = 0; i < first.Length; i++)
        {
            if (!order.Contains(i))
            {
                report.Add(path, line, $"column \"{ContentReport.Shorten(first[i], 40)}\" is not one this table knows; ignored.");
            }
        }

        return order;
    }
}
