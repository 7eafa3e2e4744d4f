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

    [Fact]
    public void An_unwritable_file_drops_events_with_one_warning()
    {
        using var log = new LogRecorder();
        using var service = new JsonLinesAnalyticsService(Path.Combine(_folder.Path, "missing", "analytics.jsonl"));

        service.CustomEvent("a");
        service.CustomEvent("b");

        Assert.Single(log.Messages(LogLevel.Warning));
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
