using System.Text.Json;
using Engine.Logging;
using Engine.Persistence;
using Engine.Services;
using Engine.Tests.Persistence;

namespace Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private enum Gender
    {
        FEMALE = 0,
        MALE = 1,
    }

    [Fact]
    public void Events_and_gender_are_appended_as_json_lines()
    {
        var path = Path.Combine(_folder.Path, DataFolder.AnalyticsFileName);
        var time = new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        using (var service = new JsonLinesAnalyticsService(path, () => time))
        {
            service.CustomEvent("On Upgrade", new Dictionary<string, object?>
            {
                ["Stat"] = "Здоровье",
                ["Level"] = "3 => 4",
                ["Gender"] = Gender.MALE,
                ["Count"] = 7,
                ["Share"] = 0.1f,
                ["None"] = null,
            });
            service.CustomEvent("On Achievement Get ");
            service.SetUserGender(UserGender.Female);
        }

        using (var again = new JsonLinesAnalyticsService(path, () => time))
        {
            again.CustomEvent("OnRevive");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(
            [
                """{"time":"2025-03-04T05:06:07.089Z","event":"On Upgrade","values":{"Stat":"Здоровье","Level":"3 => 4","Gender":"MALE","Count":7,"Share":0.1,"None":null}}""",
                """{"time":"2025-03-04T05:06:07.089Z","event":"On Achievement Get "}""",
                """{"time":"2025-03-04T05:06:07.089Z","userGender":"Female"}""",
                """{"time":"2025-03-04T05:06:07.089Z","event":"OnRevive"}""",
            ],
            lines);
        Assert.Equal("3 => 4", JsonDocument.Parse(lines[0]).RootElement.GetProperty("values").GetProperty("Level").GetString());
    }

    public enum Unwritable
    {
        MissingFolder,
        FullDisk,
        Link,
    }

    [Theory]
    [InlineData(Unwritable.MissingFolder)]
    [InlineData(Unwritable.FullDisk)]
    [InlineData(Unwritable.Link)]
    public void An_unwritable_file_drops_and_counts_events_with_one_warning_and_closes_without_throwing(Unwritable kind)
    {
        using var log = new LogRecorder();
        var target = Path.Combine(_folder.Path, "target.txt");
        var path = kind switch
        {
            Unwritable.MissingFolder => Path.Combine(_folder.Path, "missing", DataFolder.AnalyticsFileName),
            Unwritable.FullDisk => "/dev/full",
            _ => Path.Combine(_folder.Path, DataFolder.AnalyticsFileName),
        };
        if (kind == Unwritable.Link)
        {
            File.WriteAllText(target, "kept");
            File.CreateSymbolicLink(path, target);
        }

        var service = new JsonLinesAnalyticsService(path);
        service.CustomEvent("a");
        service.CustomEvent("b");
        service.Dispose();

        Assert.Equal(2, service.DroppedEvents);
        Assert.Single(log.Messages(LogLevel.Warning));
        if (kind == Unwritable.Link)
        {
            Assert.Equal("kept", File.ReadAllText(target));
        }
    }

    /// <summary>A value whose text cannot be made.</summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    /// <summary>Values that fail while they are read, as a collection changed by other code would.</summary>
    private sealed class BrokenValues : Dictionary<string, object?>, IReadOnlyDictionary<string, object?>
    {
        IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() =>
            throw new InvalidOperationException("Collection was modified");
    }

    [Fact]
    public void Oversized_unprintable_and_unreadable_values_are_cut_or_dropped_and_counted_never_thrown()
    {
        using var log = new LogRecorder();
        var path = Path.Combine(_folder.Path, DataFolder.AnalyticsFileName);
        var service = new JsonLinesAnalyticsService(path);
        var many = Enumerable.Range(0, JsonLinesAnalyticsService.MaxValues + 6).ToDictionary(i => $"k{i}", i => (object?)i);

        service.CustomEvent("Huge", new Dictionary<string, object?> { ["Text"] = new string('x', 10_000_000), ["Count"] = 3 });
        service.CustomEvent("Odd", new Dictionary<string, object?> { ["Bad"] = new Unprintable(), ["Fine"] = "yes" });
        service.CustomEvent("Many", many);
        service.CustomEvent("Broken", new BrokenValues { ["a"] = 1 });
        service.CustomEvent(new string('n', 5000));
        service.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.InRange(line.Length, 1, 2 * JsonLinesAnalyticsService.MaxTextLength));
        var huge = JsonDocument.Parse(lines[0]).RootElement.GetProperty("values");
        Assert.Equal(JsonLinesAnalyticsService.MaxTextLength, huge.GetProperty("Text").GetString()!.Length);
        Assert.Equal(3, huge.GetProperty("Count").GetInt32());
        Assert.Equal("""{"Fine":"yes"}""", JsonDocument.Parse(lines[1]).RootElement.GetProperty("values").GetRawText());
        Assert.Equal(JsonLinesAnalyticsService.MaxValues, JsonDocument.Parse(lines[2]).RootElement.GetProperty("values").EnumerateObject().Count());
        Assert.Equal(JsonLinesAnalyticsService.MaxTextLength, JsonDocument.Parse(lines[3]).RootElement.GetProperty("event").GetString()!.Length);

        Assert.Equal(1, service.DroppedEvents);
        Assert.Equal(7, service.DroppedValues);
        Assert.Equal(2, service.CutTexts);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(log.Messages(LogLevel.Info), m => m == "Analytics this run: 1 events and 7 values dropped, 2 texts cut.");
    }

    [Fact]
    public void The_facade_forwards_to_the_installed_service_and_drops_without_one()
    {
        var recorder = new AnalyticsRecorder();
        Analytics.Service = null;
        Analytics.CustomEvent("dropped");

        Analytics.Service = recorder;
        Analytics.CustomEvent("Refil", new Dictionary<string, object?> { ["Stat"] = "" });
        Analytics.SetUserGender(UserGender.Male);
        Analytics.Service = null;

        var sent = Assert.Single(recorder.Events);
        Assert.Equal("Refil", sent.Name);
        Assert.Equal("", sent.Values["Stat"]);
        Assert.Equal([UserGender.Male], recorder.Genders);
    }
}
