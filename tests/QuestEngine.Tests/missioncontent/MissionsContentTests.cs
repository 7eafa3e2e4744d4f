/*
 * Checks how a folder's mission file is turned into mission data, and what the report says when
 * the file is faulty. The small-world tests start from the constant Sound, often with a piece of
 * its text swapped, and pass the result to Load, which writes it to the test folder, reads it back
 * through MissionsContent and returns the missions with a fresh report. LineOf finds the changed
 * line in that same text, so expected line numbers follow the text and need no upkeep. The last
 * test reads the shipped content instead, against known names gathered by ShippedReferences.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Simulation.Models;
using GameCore;

namespace QuestEngine.Tests.MissionContent;

public sealed class MissionsContentTests : ContentWorld
{
    /// <summary>Two sound missions over a small world of five places.</summary>
    private const string Sound = """
        { "missions": [
          { "id": 7, "name": "Supper", "type": "Hunt", "place": "Offer1",
            "tasks": [
              { "name": "GoThere", "kind": "Reach", "target": "Meadow" },
              { "name": "Catch", "kind": "Kill", "species": "Rabbit", "count": 2 },
              { "name": "Pick", "kind": "Collect", "loot": "Mushrooms", "count": 4 },
              { "name": "Eat", "kind": "FillStat", "stat": "Food", "count": 3 }
            ],
            "requirements": [
              { "kind": "Level", "value": 3 },
              { "kind": "StatPercent", "stat": "Food", "value": 0.5 }
            ],
            "rewards": [ { "kind": "Coins", "count": 40 }, { "kind": "Experience", "count": 25 } ] },
          { "id": 8, "name": "Errand", "type": "Toilet", "place": "Offer2",
            "tasks": [
              { "name": "Find", "kind": "Count", "places": [ "Meadow", "Hill" ] },
              { "name": "Wait", "kind": "TameAlly" }
            ] }
        ] }
        """;

    /// <summary>
    /// The names a mission may refer to: places with their kinds, then species, loot and stats.
    /// "Start" is a known place of the wrong kind, so the tests can tell a wrong kind from an
    /// unknown name. "Feathers" is not used by Sound; it lets a stray loot field carry a known
    /// name, so that the field itself is the only fault.
    /// </summary>
    private static readonly MissionReferences World = new(
        new Dictionary<string, string>
        {
            ["Offer1"] = MissionsContent.OfferPlaceKind,
            ["Offer2"] = MissionsContent.OfferPlaceKind,
            ["Meadow"] = "MissionHunt",
            ["Hill"] = "MissionReach",
            ["Start"] = "PlayerStart",
        },
        ["Rabbit", "Wolf"],
        ["Mushrooms", "Feathers"],
        ["Health", "Energy", "Food"]);

    /// <summary>
    /// Without references the names are checked against World. The report is new on each call, so
    /// problems from an earlier load in the same test cannot leak into a later one.
    /// </summary>
    private (IReadOnlyList<MissionData> Missions, ContentReport Report) Load(string text, MissionReferences? references = null)
    {
        Write(Path.Combine(MissionsContent.Folder, MissionsContent.FileName), text);
        var report = new ContentReport();
        return (MissionsContent.Load(Folder, references ?? World, report), report);
    }

    [Fact]
    public void A_sound_file_reads_every_mission_task_requirement_and_reward_in_order()
    {
        var (missions, report) = Load(Sound);

        Assert.Empty(report.Problems);
        Assert.Equal([(7, "Supper", "Hunt", "Offer1"), (8, "Errand", "Toilet", "Offer2")], missions.Select(m => (m.Id, m.Name, m.Type, m.Place)));
        var tasks = missions[0].Tasks;
        // Each tuple holds kind, count, loot, stat, target and species. Fields the text leaves out
        // come back as null, except the count: the Reach task gives none and gets 1.
        Assert.Equal(
            [
                (MissionTaskKind.Reach, 1, null, null, "Meadow", null),
                (MissionTaskKind.Kill, 2, null, null, null, "Rabbit"),
                (MissionTaskKind.Collect, 4, "Mushrooms", null, null, null),
                (MissionTaskKind.FillStat, 3, null, "Food", null, null),
            ],
            tasks.Select(t => (t.Kind, t.Count, t.Loot, t.Stat, t.Target, t.Species)));
        Assert.Equal([(MissionRequirementKind.Level, 3f, null), (MissionRequirementKind.StatPercent, 0.5f, "Food")], missions[0].Requirements.Select(r => (r.Kind, r.Value, r.Stat)));
        // Comparing with newly made rewards works only while MissionRewardData compares by value.
        Assert.Equal([new MissionRewardData(MissionRewardKind.Coins, 40), new MissionRewardData(MissionRewardKind.Experience, 25)], missions[0].Rewards);

        // A count task needs one step per place it names.
        var find = missions[1].Tasks[0];
        // The text gives this task no count; the 2 comes from its two places, Meadow and Hill.
        Assert.Equal(2, find.Count);
        Assert.Equal(["Meadow", "Hill"], find.Places);
        Assert.Empty(missions[1].Rewards);
    }

    /// <summary>One fault put into the sound file: the text replaced, the line the report must name, a part of its message, the missions kept.</summary>
    [Theory]
    [InlineData("\"id\": 8", "\"id\": 7", "\"id\": 7, \"name\": \"Errand\"", "is already used", "Supper")]
    [InlineData("\"name\": \"Errand\"", "\"name\": \"Supper\"", "\"name\": \"Supper\", \"type\": \"Toilet\"", "is already used", "Supper")]
    [InlineData("\"place\": \"Offer2\"", "\"place\": \"Harbour\"", "\"place\": \"Harbour\"", "names nothing known", "Supper")]
    [InlineData("\"place\": \"Offer2\"", "\"place\": \"Start\"", "\"place\": \"Start\"", "of kind PlayerStart", "Supper")]
    [InlineData("\"type\": \"Hunt\"", "\"type\": \"Chase\"", "\"type\": \"Chase\"", "names nothing known", "Errand")]
    [InlineData("\"species\": \"Rabbit\"", "\"species\": \"Rabit\"", "\"species\": \"Rabit\"", "names nothing known", "Errand")]
    [InlineData("\"loot\": \"Mushrooms\"", "\"loot\": \"Acorns\"", "\"loot\": \"Acorns\"", "names nothing known", "Errand")]
    [InlineData("\"stat\": \"Food\", \"count\"", "\"stat\": \"Speed\", \"count\"", "\"stat\": \"Speed\"", "names nothing known", "Errand")]
    [InlineData(", \"target\": \"Meadow\"", "", "\"name\": \"GoThere\"", "target is missing", "Errand")]
    [InlineData("\"name\": \"Catch\"", "\"name\": \"Catch.Them\"", "Catch.Them", "letters and digits", "Errand")]
    [InlineData("\"name\": \"Eat\"", "\"name\": \"GoThere\"", "\"name\": \"GoThere\", \"kind\": \"FillStat\"", "is already used", "Errand")]
    [InlineData("\"count\": 2 }", "\"count\": 0 }", "\"count\": 0 }", "count", "Errand")]
    [InlineData("\"places\": [ \"Meadow\", \"Hill\" ]", "\"places\": [ \"Meadow\", \"Cave\" ]", "\"Cave\"", "names nothing known", "Supper")]
    [InlineData("\"places\": [ \"Meadow\", \"Hill\" ]", "\"places\": [ ]", "\"places\": [ ]", "at least 1", "Supper")]
    public void A_faulty_mission_is_reported_on_its_line_and_left_out(string sound, string faulty, string onLine, string message, string kept)
    {
        // Replace returns the text unchanged when it finds no match, so a row that no longer fits
        // Sound would test the sound file. This check makes such a row fail with a clear cause.
        Assert.Contains(sound, Sound);
        // Replace changes each match, so a row's search text must be long enough to hit one spot.
        // "Food" is searched together with "count" for that reason: the StatPercent requirement
        // names the same stat and has to stay sound.
        var text = Sound.Replace(sound, faulty, StringComparison.Ordinal);

        var (missions, report) = Load(text);

        // One fault must give exactly one problem, without follow-up reports from the mission that
        // is dropped.
        var problem = Assert.Single(report.Problems);
        // For a duplicate, the searched part must single out the later mission. With both ids at
        // 7, the id alone would match Supper's line first, so the row adds the name Errand.
        Assert.Equal(LineOf(text, onLine), problem.Line);
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        Assert.EndsWith(MissionsContent.FileName, problem.File, StringComparison.Ordinal);
        // When an id or a mission name is used twice, the first mission stays and the second is
        // dropped.
        Assert.Equal([kept], missions.Select(m => m.Name));
    }

    [Theory]
    [InlineData("\"value\": 3", "\"value\": 0", "\"value\": 0", 3)]
    [InlineData("\"value\": 0.5", "\"value\": 1.5", "\"value\": 1.5", 3)]
    [InlineData("\"kind\": \"Coins\", \"count\": 40", "\"kind\": \"Gems\", \"count\": 40", "\"Gems\"", 3)]
    [InlineData("\"kind\": \"Reach\", \"target\": \"Meadow\"", "\"kind\": \"Reach\", \"target\": \"Meadow\", \"loot\": \"Feathers\"", "\"loot\": \"Feathers\"", 4)]
    public void A_faulty_requirement_reward_or_stray_field_is_reported_and_the_mission_kept_without_it(string sound, string faulty, string onLine, int requirementsAndRewards)
    {
        var text = Sound.Replace(sound, faulty, StringComparison.Ordinal);

        var (missions, report) = Load(text);

        // A single problem is expected here too, on the line of the changed entry.
        Assert.Equal(LineOf(text, onLine), Assert.Single(report.Problems).Line);
        Assert.Equal(["Supper", "Errand"], missions.Select(m => m.Name));
        // The sound Supper has 2 requirements and 2 rewards, 4 in all. A level of 0, a share of
        // 1.5 or the kind "Gems" loses one entry and leaves 3; the stray loot field sits on a
        // task, so all 4 remain.
        Assert.Equal(requirementsAndRewards, missions[0].Requirements.Count + missions[0].Rewards.Count);
    }

    [Fact]
    public void Names_of_a_kind_whose_own_file_could_not_be_read_are_taken_unchecked()
    {
        // Neither "Cave" nor "Acorns" is in World, so with the full lists both would be reported.
        var text = Sound.Replace("\"Offer2\"", "\"Cave\"", StringComparison.Ordinal).Replace("\"Mushrooms\"", "\"Acorns\"", StringComparison.Ordinal);

        // A null list switches off the check for that kind of name, while the species and stats
        // lists stay in force.
        var (missions, report) = Load(text, World with { Places = null, Loot = null });

        Assert.Empty(report.Problems);
        Assert.Equal(("Cave", "Acorns"), (missions[1].Place, missions[0].Tasks[2].Loot));
        // The misspelt species is still reported although places and loot go unchecked, so a null
        // list silences its own kind only.
        Assert.Single(Load(text.Replace("\"Rabbit\"", "\"Rabit\"", StringComparison.Ordinal), World with { Places = null, Loot = null }).Report.Problems);
    }

    [Fact]
    public void A_mission_without_tasks_and_a_missing_file_are_reported()
    {
        // Gives Errand an empty task list and moves its real tasks under the unrelated name "x",
        // which keeps the JSON well formed. The search text spans a line break and the indentation
        // of Sound, so reformatting that constant would stop it from matching.
        var (missions, report) = Load(Sound.Replace("\"tasks\": [\n      { \"name\": \"Find\"", "\"tasks\": [ ], \"x\": [\n      { \"name\": \"Find\"", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Message.Contains("holds no task", StringComparison.Ordinal));
        Assert.Equal(["Supper"], missions.Select(m => m.Name));

        var none = new ContentReport();
        // A folder that does not exist gives an empty list and a reported problem, not an
        // exception.
        Assert.Empty(MissionsContent.Load(Path.Combine(Folder, "nowhere"), World, none));
        Assert.True(none.HasProblems);
    }

    [Fact]
    public void The_shipped_missions_are_sound_and_cover_every_type_once_at_least_each_at_its_own_offer_place()
    {
        var content = ShippedContent();
        var report = new ContentReport();

        // ShippedReferences runs before the missions are loaded and shares the report, so the
        // check below also covers problems in the species and loot files.
        var missions = MissionsContent.Load(content, ShippedReferences(content, report), report);

        Assert.Empty(report.Problems);
        Assert.True(missions.Count >= 12, $"{missions.Count} missions");
        Assert.Equal(MissionsContent.Types.Order(), missions.Select(m => m.Type).Distinct().Order());
        // Equal counts mean that no two missions share an offer place.
        Assert.Equal(missions.Count, missions.Select(m => m.Place).Distinct().Count());

        // Every mission and task has its description in every language of the table.
        var texts = TranslationContent.Load(content, report);
        // The same report again, now also holding whatever loading the translations added.
        Assert.Empty(report.Problems);
        // The keys are the mission name and "mission.task": a mission Supper with a task Catch
        // needs texts for "Supper" and "Supper.Catch".
        var keys = missions.SelectMany(m => m.Tasks.Select(t => $"{m.Name}.{t.Name}").Prepend(m.Name));
        Assert.All(keys, key => Assert.All(texts.Languages, language => Assert.True(texts.TryTranslate(language, key, out _), $"no {language} text for {key}")));
    }

    /// <summary>The places of the shipped layout, its species, the shipped loot kinds and the player's stats.</summary>
    private static MissionReferences ShippedReferences(string content, ContentReport report)
    {
        // The document is disposed on return, so the names and kinds are copied into a dictionary
        // first. A missing property or a place name used twice throws here and fails the test.
        using var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "world", "layout.json")));
        var places = layout.RootElement.GetProperty("places").EnumerateArray()
            .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("kind").GetString()!);
        var species = SpeciesContent.Load(Path.Combine(content, "world"), report).All.Select(s => s.Name).ToArray();
        var loot = LootContent.Load(content, report).Select(kind => kind.Name).ToArray();
        return new MissionReferences(places, species, loot, StatTable.RequiredStats);
    }

    /// <summary>
    /// Gives the 1-based number of the first line holding the part, or 0 if there is none, since
    /// FindIndex then returns -1. In Sound, "Rabbit" is first found at index 4, so the result is 5.
    /// </summary>
    private static int LineOf(string text, string part) =>
        Array.FindIndex(text.Split('\n'), line => line.Contains(part, StringComparison.Ordinal)) + 1;
}
