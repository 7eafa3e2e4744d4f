/*
 * Checks the CSV reader from raw text to typed field values, with each fault expected at its
 * source line. Parse takes the text and the column names a caller wants, returns rows indexed in
 * the caller's order and writes faults to the report; Read does the same from a path, within a
 * size bound. An empty table, or a header lacking a wanted column, is refused as null, while a bad
 * row costs only itself. Rows and AssertProblems shorten results to strings so that whole cases
 * fit in inline data.
 */
using System.Globalization;
using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class CsvContentFileTests
{
    private static readonly string[] Columns = ["name", "level"];

    /// <summary>The rows as "line:field;field|…" in the caller's column order, or "null" when the table is refused.</summary>
    private static string Rows(CsvContentFile? file) =>
        file is null ? "null" : string.Join("|", file.Rows.Select(row => $"{row.Line}:{row[0]};{row[1]}"));

    /// <summary>Each expected fault (the start of "line: message", '|' between them) must be found, and no other.</summary>
    private static void AssertProblems(ContentReport report, string expected)
    {
        // Dropping empty parts makes "" mean that no problem is expected.
        var wanted = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // The count is compared first because Zip stops at the shorter list and would hide extra
        // or missing problems.
        Assert.Equal(wanted.Length, report.Problems.Count);
        Assert.All(wanted.Zip(report.Problems), pair => Assert.StartsWith($"t.csv:{pair.First}", pair.Second.ToString()));
    }

    /// <summary>
    /// Fields are placed by header name, not position: under Level,NAME the row 2,b comes back as
    /// b;2. A first row that is no header is read by position as data. Unknown and repeated columns
    /// are reported and ignored, a row with the wrong number of fields is skipped, and a stray
    /// quote is reported but kept in the text. Comment and blank lines yield no row but still count
    /// as lines.
    /// </summary>
    [Theory]
    [InlineData("name,level\na,1\nb,2", "2:a;1|3:b;2", "")]
    [InlineData("Level,NAME\n2,b\n1,a", "2:b;2|3:a;1", "")]
    [InlineData(" name , level \n a , 1 ", "2:a;1", "")]
    [InlineData("# a note\nname,level\n\n# another\na,1", "5:a;1", "")]
    [InlineData("name,level\r\na,1\r\n\r\nb,2", "2:a;1|4:b;2", "")]
    [InlineData("name,level\n\"a, b\",1", "2:a, b;1", "")]
    [InlineData("a,1\nb,2", "1:a;1|2:b;2", "1: the first row is not the header name,level; it is read as data.")]
    [InlineData("name,level,colour\na,1,red", "2:a;1", "1: column \"colour\" is not one this table knows; ignored.")]
    [InlineData("name,level,NAME\na,1,b", "2:a;1", "1: column \"NAME\" is given twice; the first is used.")]
    [InlineData("name,level\na\nb,2,3\nc,3", "4:c;3", "2: the row has 1 fields; 2 belong here|3: the row has 3 fields")]
    [InlineData("name,level\na\"b,1\nc,2", "2:a\"b;1|3:c;2", "2: bad quoting (StrayQuote).")]
    [InlineData("name,level\na,1\nb,2\nc,3\nd,4\ne,5", "2:a;1|3:b;2|4:c;3", "5: the table has more than 3 rows; the rest are not read.")]
    [InlineData("name,size\na,1", "null", "1: the header has no column \"level\"; it must name the columns name, level. The table is not read.")]
    [InlineData("", "null", "1: the table is empty; it must start with the header name,level.")]
    [InlineData("# only a note\n\n", "null", "1: the table is empty")]
    public void A_table_is_read_by_its_header_with_true_lines_and_every_fault_reported(string text, string rows, string problems)
    {
        var report = new ContentReport();

        var file = CsvContentFile.Parse("t.csv", text, Columns, report, maximumRows: 3);

        Assert.Equal(rows, Rows(file));
        AssertProblems(report, problems);
    }

    /// <summary>
    /// An integer too large for int is reported as out of range, not as malformed, while 1e999 is
    /// refused as no number. Choices match case exactly, so fox is not Fox.
    /// </summary>
    [Theory]
    [InlineData("integer", "7", "7", "")]
    [InlineData("integer", "x", "null", "2: value \"x\" is not a whole number; the row is skipped.")]
    [InlineData("integer", "11", "null", "2: value is 11; it must lie from 1 to 10. The row is skipped.")]
    [InlineData("integer", "99999999999", "null", "2: value is 99999999999; it must lie from 1 to 10.")]
    [InlineData("number", "2.5", "2.5", "")]
    [InlineData("number", "NaN", "null", "2: value \"NaN\" is not a number; the row is skipped.")]
    [InlineData("number", "1e999", "null", "2: value \"1e999\" is not a number")]
    [InlineData("number", "-0.5", "null", "2: value is -0.5; it must lie from 0 to 2.5. The row is skipped.")]
    [InlineData("text", "abc", "abc", "")]
    [InlineData("text", "abcd", "null", "2: value must be a text of 1 to 3 characters; the row is skipped.")]
    [InlineData("text", "\"\"", "null", "2: value must be a text of 1 to 3 characters")]
    [InlineData("choice", "Fox", "Fox", "")]
    [InlineData("choice", "fox", "null", "2: value \"fox\" names nothing known; it must be one of: Fox, Deer.")]
    public void A_typed_field_read_gives_its_value_or_null_with_the_fault_at_its_line(string kind, string field, string expected, string problems)
    {
        var report = new ContentReport();
        var row = CsvContentFile.Parse("t.csv", $"value\n{field}", ["value"], report)!.Rows.Single();

        // A null int? or float? becomes a null object, so one null check below covers every kind.
        object? value = kind switch
        {
            "integer" => row.Integer(0, 1, 10),
            "number" => row.Number(0, 0f, 2.5f),
            "text" => row.Text(0, 3),
            _ => row.Choice(0, ["Fox", "Deer"]),
        };

        // Invariant formatting keeps 2.5 from turning into 2,5 under another culture.
        Assert.Equal(expected, value is null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture));
        AssertProblems(report, problems);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_and_windows_line_ends_reads_with_true_lines()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The encoding writes the mark ahead of the header; left in the text, it would become
            // part of the first column name, and name would not match.
            File.WriteAllText(path, "name,level\r\na,1\r\n\r\nb,2\r\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            var report = new ContentReport();

            var file = CsvContentFile.Read(path, Columns, report);

            Assert.Equal("2:a;1|4:b;2", Rows(file));
            Assert.Empty(report.Problems);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_over_the_size_bound_is_refused_unread()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The header adds 11 bytes to MaximumBytes of '#', so the file is just over the bound.
            // The padding is a comment line, so its content gives no other cause for refusal.
            File.WriteAllText(path, "name,level\n" + new string('#', (int)CsvContentFile.MaximumBytes));
            var report = new ContentReport();

            var file = CsvContentFile.Read(path, Columns, report);

            Assert.Null(file);
            Assert.Equal(0, Assert.Single(report.Problems).Line);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
