/*
 * Checks the path of a log entry from its markup to the console and the log file. RichTextMarkup
 * strips tags or turns them into ANSI codes, LogText quotes outside text, and the two sinks write
 * finished entries. Some tests write to a sink directly, while others go through the static Log,
 * where a sink must be removed again before it is disposed. File tests work in a temporary folder
 * that is deleted after each case.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Tests.Persistence;

namespace Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private const string E = "\u001b[";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only well-formed known tags disappear. An opening tag with a bad colour stays as text
    /// although its closing tag is still removed, and an unclosed tag is dropped without needing
    /// its partner.
    /// </summary>
    [Theory]
    [InlineData("<b><color=#FF0000>hit</color></b> done", "hit done")]
    [InlineData("<b><color=\"#1F2477\">Player</color></b>", "Player")]
    [InlineData("<color=#00FF00AA>a<color=red>b</color>c</color>", "abc")]
    [InlineData("2 < 3 and 5 > 4, <sprite name=coin>", "2 < 3 and 5 > 4, <sprite name=coin>")]
    [InlineData("<color=#GG0000>bad</color> <b>unclosed", "<color=#GG0000>bad unclosed")]
    [InlineData("plain", "plain")]
    public void Tags_are_stripped_and_other_angle_brackets_kept(string text, string plain) =>
        Assert.Equal(plain, RichTextMarkup.Strip(text));

    [Fact]
    public void Tags_become_ansi_codes_and_a_closing_colour_restores_the_outer_one()
    {
        var rendered = RichTextMarkup.Render("<b><color=#FF0000>a<color=#0000FF>b</color>c</color></b>d", ansi: true);

        // Closing the inner colour writes red again rather than a reset, since the outer tag is
        // still open. Only the outer close returns to the default colour (39), then bold ends
        // (22), and a full reset (0) closes the text.
        Assert.Equal(
            $"{E}1m{E}38;2;255;0;0ma{E}38;2;0;0;255mb{E}38;2;255;0;0mc{E}39m{E}22md{E}0m",
            rendered);
    }

    [Fact]
    public void The_console_shows_level_text_and_context_with_tags_stripped_when_it_has_no_colour()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output, colour: false);
        var context = new SceneObject("Fox");

        sink.Write(new LogEntry(LogLevel.Warning, "<color=#F8C914>low</color> energy", context, DateTime.Now));

        var line = output.ToString().TrimEnd();
        Assert.EndsWith("WARN  low energy [Fox (SceneObject)]", line);
        Assert.DoesNotContain("\u001b", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_keeps_tags_and_appends_across_runs()
    {
        var path = Path.Combine(_folder.Path, DataFolder.LogFileName);
        using (var first = FileLogSink.Open(path)!)
        {
            first.Write(new LogEntry(LogLevel.Info, "<b>start</b>", null, DateTime.Now));
        }

        // Opened only after the first sink is disposed, as a second run would do. This entry goes
        // through Log, so the test also covers the route from Log.Error to a registered sink.
        using (var second = FileLogSink.Open(path)!)
        {
            Log.AddSink(second);
            Log.Error("broken", new SceneObject("Den"));
            Log.RemoveSink(second);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("INFO  <b>start</b>", lines[0]);
        Assert.EndsWith("ERROR broken [Den (SceneObject)]", lines[1]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ", lines[0]);
    }

    [Fact]
    public void An_oversized_log_is_rolled_over_at_open()
    {
        var path = Path.Combine(_folder.Path, DataFolder.LogFileName);
        // One byte over the limit is enough to roll over. The check happens in Open, before
        // anything is written.
        File.WriteAllBytes(path, new byte[FileLogSink.RollOverBytes + 1]);

        using (var sink = FileLogSink.Open(path)!)
        {
            sink.Write(new LogEntry(LogLevel.Info, "fresh", null, DateTime.Now));
        }

        Assert.Single(File.ReadAllLines(path));
        // The full old length under the ".1" name shows that the old log was moved whole, not
        // trimmed.
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
    }

    /// <summary>
    /// U+202E reverses text direction and is a format character, not a control character, yet it is
    /// escaped too. Printable text outside ASCII stays readable, and null gives the bare word
    /// without quotes, so it differs from the text "null".
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\nb\r\tc", "\"a\\nb\\r\\tc\"")]
    [InlineData("say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"")]
    [InlineData("\u001b[31mred\u009b\u202e", "\"\\u001B[31mred\\u009B\\u202E\"")]
    [InlineData("Лиса ✓", "\"Лиса ✓\"")]
    [InlineData(null, "null")]
    public void Outside_text_is_quoted_with_every_control_character_escaped(string? text, string quoted) =>
        Assert.Equal(quoted, LogText.Quote(text));

    [Fact]
    public void Outside_text_is_cut_to_its_bound_without_splitting_a_character()
    {
        Assert.Equal("\"abc…\" (10 characters, cut)", LogText.Quote("abcdefghij", limit: 3));
        // The fox takes two UTF-16 units, so the text has length 3 and a cut at 2 would leave half
        // a surrogate pair. The cut moves back to 1 instead.
        Assert.Equal("\"a…\" (3 characters, cut)", LogText.Quote("a\U0001F98A", limit: 2));
        // The quotes, the ellipsis and the note " (200020 characters, cut)" add 28 characters,
        // which fits the allowance of 40.
        Assert.InRange(LogText.Quote(new string('x', 200_020)).Length, LogText.DefaultLimit, LogText.DefaultLimit + 40);
    }

    [Fact]
    public void A_message_can_neither_start_a_line_of_its_own_nor_put_terminal_escapes_in_the_file_or_console()
    {
        var path = Path.Combine(_folder.Path, DataFolder.LogFileName);
        var console = new StringWriter();
        // The newline tries to fake a second entry, the carriage return could overwrite a line on
        // a terminal, and the escape sequence would clear the screen.
        var entry = new LogEntry(LogLevel.Info, "ok\n2025-01-01 00:00:00.000 ERROR forged\r\u001b[2J", null, DateTime.Now);
        using (var file = FileLogSink.Open(path)!)
        {
            file.Write(entry);
        }

        new ConsoleLogSink(console, colour: true).Write(entry);

        foreach (var written in new[] { File.ReadAllText(path), console.ToString() })
        {
            var lines = written.TrimEnd('\n').Split('\n');
            Assert.Equal(2, lines.Length);
            // The newline survives as a line break, but the indent marks the rest as a
            // continuation, so it cannot pass for an entry with its own timestamp. The coloured
            // console adds a reset code, which is removed before comparing.
            Assert.Equal($"{LogFormat.ContinuationIndent}2025-01-01 00:00:00.000 ERROR forged\\u000D\\u001B[2J", lines[1].Replace("\u001b[0m", "", StringComparison.Ordinal));
            Assert.DoesNotContain("\r", written, StringComparison.Ordinal);
        }

        // Checked for the file alone, because the console sink writes escape codes of its own when
        // colour is on.
        Assert.DoesNotContain("\u001b", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_entry_is_cut_with_its_length_said()
    {
        var path = Path.Combine(_folder.Path, DataFolder.LogFileName);
        using (var sink = FileLogSink.Open(path)!)
        {
            sink.Write(new LogEntry(LogLevel.Warning, new string('x', 10_000_000), null, DateTime.Now));
        }

        var line = Assert.Single(File.ReadAllLines(path));
        // The extra 100 leaves room for the timestamp and level in front and the note about the
        // cut behind, about 58 characters together.
        Assert.InRange(line.Length, LogFormat.MaxEntryLength, LogFormat.MaxEntryLength + 100);
        Assert.EndsWith("… (10000000 characters, cut)", line);
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_followed()
    {
        // Must exist before Open, so that it is listening when the warning about the link is
        // logged.
        using var log = new LogRecorder();
        var target = Path.Combine(_folder.Path, "target.txt");
        File.WriteAllText(target, "kept");
        var path = Path.Combine(_folder.Path, DataFolder.LogFileName);
        File.CreateSymbolicLink(path, target);

        Assert.Null(FileLogSink.Open(path));

        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("symbolic link"));
    }

    [Fact]
    public void A_full_disk_is_reported_once_on_the_other_sinks_and_closing_the_file_does_not_throw()
    {
        using var log = new LogRecorder();
        // On Linux this device opens normally but fails each write with "no space left", so the
        // error appears while logging and not in Open.
        var sink = FileLogSink.Open("/dev/full")!;
        Log.AddSink(sink);
        try
        {
            Log.Info("first");
            Log.Info("second");
        }
        finally
        {
            // Log is static, so a sink left registered would go on receiving entries from other
            // tests.
            Log.RemoveSink(sink);
        }

        // Closing may try once more to flush the text that could not be written, and that failure
        // must not escape.
        sink.Dispose();

        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Cannot write to the log file /dev/full", StringComparison.Ordinal));
    }
}
