/*
 * Checks how missions run their tasks, what MissionSystem forwards and what is stored and sent. A
 * mission needs PrepareFirstTask before the system's StartMission; progress on the current task
 * then leads to the next one, and the last success or any failure ends the mission. A win is kept
 * in the store under "Mission" plus the id. Listeners write to the shared Trace, so most tests
 * compare the exact order of events, clearing it first when earlier stages don't matter.
 */
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Quests;

public sealed class MissionTests : QuestWorld
{
    /// <summary>
    /// A count of 1 lets a single ForwardProgress finish a task. xUnit creates the class anew for
    /// each test, so no progress carries over.
    /// </summary>
    private readonly CountTask _a = Task<CountTask>(t => t._count = 1);
    private readonly CountTask _b = Task<CountTask>(t => t._count = 1);
    private readonly CountTask _c = Task<CountTask>(t => t._count = 1);

    public MissionTests()
    {
        // The success event reports the player's gender, so it is fixed here.
        PlayerInfo.Instance.PalyerGender = Gender.FEMALE;
    }

    [Fact]
    public void A_two_task_mission_runs_its_stages_in_order_and_is_stored_before_its_success_is_told()
    {
        var mission = Mission<SequentialMission>("FindFriend", "12", ("A", _a), ("B", _b));
        var system = System();
        TraceLists(_a);
        TraceLists(_b);
        // Added after the system's own trace listener and so runs after it. It records that the
        // win is already stored while the analytics event has not yet been sent.
        system._onMissionSuccess.Add(_ => Trace.Add($"stored {Store.GetInt("Mission12", 0)}, sent {Sent("OnMissionSuccess").Count}"));

        mission.PrepareFirstTask();
        system.StartMission(mission);
        _a.ForwardProgress();
        _b.ForwardProgress();

        // A task's own listeners hear of start and success before the system's do, but of
        // completion after them. Mission progress falls between a task's success and its
        // completion, and B starts only when A is fully complete.
        Assert.Equal(
        [
            "A started", "system task started A", "system mission started FindFriend",
            "A success", "system task success A", "system mission progress FindFriend", "system task complete A", "A complete",
            "B started", "system task started B",
            "B success", "system task success B", "system mission progress FindFriend", "system task complete B", "B complete",
            "system mission success FindFriend", "stored 1, sent 0", "system mission complete FindFriend",
        ], Trace);
        var success = Assert.Single(Sent("OnMissionSuccess"));
        Assert.Equal(new Dictionary<string, object?> { ["Name"] = "FindFriend", ["Type"] = "Story", ["Gender"] = "FEMALE" }, success.Values);
        Assert.Single(Sent("OnMissionStarted"));
        Assert.True(mission.Completed);
        Assert.Equal((false, false), (_a.SceneObject.ActiveSelf, _b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_failure_in_the_second_of_three_tasks_fails_and_ends_the_mission_which_starts_again_from_the_first()
    {
        var mission = Mission<SequentialMission>("Race", "7", ("A", _a), ("B", _b), ("C", _c));
        var system = System();
        var failer = Spawn("Failer", o => o.AddComponent<FailedTask>(f => f._reason = new StringReference("Too slow"))).GetComponent<FailedTask>()!;
        mission.PrepareFirstTask();
        system.StartMission(mission);
        _a.ForwardProgress();
        Trace.Clear();

        failer.Fail(_b);

        // On failure the mission ends before the task that caused it: its completion is told ahead
        // of B's.
        Assert.Equal(["system task failed B", "system mission failed Race", "system mission complete Race", "system task complete B"], Trace);
        Assert.Equal("Too slow", _b.FailReason);
        Assert.Single(Sent("OnMissionFailed"));
        Assert.Empty(Sent("OnMissionSuccess"));
        // Completed means won, not ended, so it stays false although the complete event was
        // raised.
        Assert.False(mission.Completed);
        Assert.False(Store.HasKey("Mission7"));
        Assert.False(_b.SceneObject.ActiveSelf);

        Trace.Clear();
        // A was already done in the first run, so the restart has to set its progress back to 0/1
        // and make it the active task again.
        mission.PrepareFirstTask();
        system.StartMission(mission);
        Assert.Equal(["system task started A", "system mission started Race"], Trace);
        Assert.Equal("0/1", _a.Progress.Text);
        Assert.Equal((true, false, false), (_a.SceneObject.ActiveSelf, _b.SceneObject.ActiveSelf, _c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_mission_is_won_and_ended_at_once_by_starting_its_next_task()
    {
        var mission = Mission<EmptyMission>("Greeting", "3");
        mission._onMissionSuccess.Add(m => Trace.Add("success"));
        mission._onMissionComplete.Add(m => Trace.Add("complete"));

        // With no tasks to run, asking for the next one counts as reaching the end, so the win is
        // stored without a system or any preparation.
        mission.StartNextTask();

        Assert.Equal(["success", "complete"], Trace);
        Assert.Equal(1, Store.GetInt("Mission3", 0));
    }

    [Fact]
    public void Starting_a_mission_without_a_current_task_is_logged_and_starts_nothing()
    {
        var mission = Mission<SequentialMission>("Lonely", "4", ("A", _a));
        var system = System();

        system.StartMission(mission);

        Assert.Empty(Trace);
        Assert.False(_a.SceneObject.ActiveSelf);
        // The warning names the call that was left out, which is what the caller needs to know.
        Assert.Contains(Warnings, w => w.Contains("PrepareFirstTask", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_mission_lists_half_of_each_reward_from_then_on_even_after_a_restart()
    {
        RewardCount[] rewards = [new(null, 100), new(null, 7), new(null, 1)];
        var mission = Mission<SequentialMission>("Berries", "12", ("A", _a));
        mission._rewards = rewards;
        // Until the mission is won, the very array that was set is handed out, not a copy.
        Assert.Same(rewards, mission.Rewards);

        mission.PrepareFirstTask();
        System().StartMission(mission);
        _a.ForwardProgress();

        // Halves round to the nearest even number: 7 gives 3.5 and becomes 4, while 1 gives 0.5
        // and becomes 0, so a single item is no longer rewarded. The halved list is a new one, as
        // the next check on the original array shows.
        Assert.Equal([50, 4, 0], mission.Rewards.Select(r => r.Count));
        Assert.Equal([100, 7, 1], rewards.Select(r => r.Count));
        Restart();
        // This mission has no tasks and is never played; the same id, 12, is enough to find the
        // stored win.
        var again = Mission<SequentialMission>("Berries", "12");
        again._rewards = rewards;
        Assert.Equal([50, 4, 0], again.Rewards.Select(r => r.Count));
    }

    [Fact]
    public void The_system_stops_forwarding_a_mission_once_it_completes_and_forwards_it_once_when_started_again()
    {
        var mission = Mission<SequentialMission>("Patrol", "5", ("A", _a));
        var system = System();
        var completer = Spawn("Completer", o => o.AddComponent<CompleteMission>()).GetComponent<CompleteMission>()!;
        mission.PrepareFirstTask();
        system.StartMission(mission);
        Trace.Clear();

        // Ends the mission from outside without winning it. Task A's end is still forwarded, but
        // the progress and failure raised afterwards must not reach the trace.
        completer.Get(mission);
        _a.CompleteTask();
        mission.OnMissionProgress();
        mission.OnMissionFailed();

        Assert.Equal(["system mission complete Patrol", "system task complete A"], Trace);
        Assert.False(mission.Completed);
        Trace.Clear();
        mission.PrepareFirstTask();
        system.StartMission(mission);
        // A single progress entry shows that starting again did not subscribe the system twice.
        mission.OnMissionProgress();
        Assert.Equal(["system task started A", "system mission started Patrol", "system mission progress Patrol"], Trace);
    }

    [Fact]
    public void Helpers_below_and_above_the_mission_are_bound_when_it_starts()
    {
        var mission = Mission<SequentialMission>("Guide", "8", ("A", _a));
        var below = new SceneObject("Hint", mission.Transform).AddComponent<BoundHelper>();
        // An inactive helper must be bound too, so the search cannot be limited to active objects.
        below.SceneObject.SetActive(false);
        var above = mission.Transform.Parent!.SceneObject.AddComponent<BoundHelper>();

        mission.PrepareFirstTask();
        System().StartMission(mission);

        Assert.Equal([mission], below.Missions);
        Assert.Equal([mission], above.Missions);
    }

    [Fact]
    public void The_system_lists_its_missions_and_their_tasks_with_their_texts()
    {
        LocalizationPackage.Current.Source = new TranslationTable(
        [
            new("English", new Dictionary<string, string> { ["Walk"] = "Take a walk", ["Walk.A"] = "Reach the lake" }),
        ]);
        var system = System();
        var mission = Mission<SequentialMission>("Walk", "9", ("A", _a), ("B", _b));
        // The system lists the missions beneath it, so the mission's parent is moved there first.
        mission.Transform.Parent!.SetParent(system.Transform);

        Logs.Clear();
        system.ShowMissionLocalization();
        system.ShowTasks();

        // Tasks are looked up as mission name, dot, task name. Walk.B has no translation and is
        // listed with an empty text.
        Assert.Equal(["Walk;Take a walk", "Walk.A;Reach the lake", "Walk.B;"], Logs.Messages(Engine.Logging.LogLevel.Info));
    }

    private sealed class BoundHelper : Component, IMissionHelper
    {
        /// <summary>
        /// A list instead of a single field, so that a helper bound twice would fail the test.
        /// </summary>
        public List<IMission> Missions { get; } = [];

        public void Init(IMission mission) => Missions.Add(mission);
    }
}
