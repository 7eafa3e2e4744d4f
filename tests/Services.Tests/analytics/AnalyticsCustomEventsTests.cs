/*
 * Checks the names, keys and values of the analytics events sent by AnalyticsCustomEvents. The
 * constructor swaps the global analytics service for a recorder and spawns the sender, each test
 * triggers one event and inspects the single record, and Dispose puts the earlier service back.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;
using Engine.Simulation.Npc;
using GameCore;
using QuestEngine;

namespace Services.Tests.Analytics;

/// <summary>The milestone events: their exact names and keys, and the values read when they are sent.</summary>
public sealed class AnalyticsCustomEventsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the service that was set
    /// before the recorder replaces it.
    /// </summary>
    private readonly IAnalyticsService? _previous = Engine.Services.Analytics.Service;
    private readonly AnalyticsRecorder _events = new();
    private readonly Runtime _runtime = new(new MemorySettingsStore());
    private readonly AnalyticsCustomEvents _sender;

    public AnalyticsCustomEventsTests()
    {
        Engine.Services.Analytics.Service = _events;
        _sender = _runtime.Spawn(new SceneObject("Analytics")).AddComponent<AnalyticsCustomEvents>();
    }

    public void Dispose()
    {
        // The service is static and outlives the test, so leaving the recorder in place would
        // affect whatever runs next.
        Engine.Services.Analytics.Service = _previous;
        _runtime.Dispose();
    }

    [Fact]
    public void Level_up_reports_the_level_and_task_count_as_they_are_when_sent()
    {
        var level = DataAsset.Create<IntVariable>("PlayerLevel");
        var tasks = DataAsset.Create<IntVariable>("TaskCount");
        (_sender._playerLevel, _sender._taskCount) = (level, tasks);
        // The values are set after the assets are handed over, so 7 and 12 arrive only if they are
        // read at sending time.
        level.Value = 7;
        tasks.Value = 12;

        _sender.OnLevelUp();

        var sent = Assert.Single(_events.Events);
        Assert.Equal("On Level Up", sent.Name);
        Assert.Equal(new Dictionary<string, object?> { ["Player Level"] = 7, ["Task Count"] = 12 }, sent.Values);
    }

    /// <summary>
    /// The rows cover a named animal, an object without an NpcController and no object at all. The
    /// last two send a null Name; the object name Bear_03 is not used instead.
    /// </summary>
    [Theory]
    [InlineData(Gender.FEMALE, "Brown Bear", true)]
    [InlineData(Gender.MALE, null, true)]
    [InlineData(Gender.MALE, null, false)]
    public void NPC_death_sends_the_animal_s_configured_name_and_the_player_s_gender(Gender gender, string? name, bool withNpc)
    {
        PlayerInfo.Instance.PalyerGender = gender;
        SceneObject? npc = null;
        if (withNpc)
        {
            npc = _runtime.Spawn(new SceneObject("Bear_03"));
            if (name is not null)
            {
                npc.AddComponent<NpcController>(c => c.DisplayName = name);
            }
        }

        _sender.OnNPCDeath(npc);

        var sent = Assert.Single(_events.Events);
        Assert.Equal("On NPC Death", sent.Name);
        Assert.Equal(new Dictionary<string, object?> { ["Name"] = name, ["Gender"] = gender.ToString() }, sent.Values);
    }
}
