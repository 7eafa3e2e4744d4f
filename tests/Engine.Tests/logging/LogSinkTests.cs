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
        File.WriteAllBytes(path, new byte[FileLogSink.RollOverBytes + 1]);

        using (var sink = FileLogSink.Open(path)!)
        {
            sink.Write(new LogEntry(LogLevel.Info, "fresh", null, DateTime.Now));
        }

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
    }
}
