/*
 * Checks what tasks report and when: the order of their stage events, how counts and progress
 * grow, which events they ignore, and how completion reaches the mission. Tests of a lone task
 * place it with Standalone and call its stage methods directly, while tests of the hand-over to a
 * mission use Mission and System. Results are read from Progress or from the shared Trace. A
 * task's object begins inactive, and its active state afterwards shows whether the task is running
 * or complete.
 */
using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Quests;

public sealed class TaskTests : QuestWorld
{
    [Fact]
    public void Completion_is_told_to_code_subscribers_before_the_wired_list_and_every_other_stage_the_other_way_round()
    {
        // With a count of 2 the first step reports progress and the second reports success instead
        // of progress. The "Task" at the head of the wired lines is the name Standalone gives the
        // object.
        var task = Standalone(Task<CountTask>(t => t._count = 2));
        TraceLists(task);
        task.OnTaskStartedAction += t => Trace.Add("code started");
        task.OnTaskProgressAction += t => Trace.Add("code progress");
        task.OnTaskSuccessAction += t => Trace.Add("code success");
        task.OnTaskFailedAction += t => Trace.Add("code failed");
        task.OnTaskCompleteAction += t => Trace.Add("code complete");

        task.StartTask();
        task.ForwardProgress();
        task.ForwardProgress();
        // Failing also completes the task, so this one call yields the last four lines, and in the
        // completion pair the code subscriber comes first.
        task.FailTask("Lost");

        Assert.Equal(
        [
            "Task started", "code started", "Task progress", "code progress", "Task success", "code success",
            "Task failed", "code failed", "code complete", "Task complete",
        ], Trace);
    }

    [Fact]
    public void A_count_task_of_three_reports_two_steps_then_success_and_again_on_a_fourth_step()
    {
        var task = Standalone(Task<CountTask>(t => t._count = 3));
        task._onTaskProgress.Add(t => Trace.Add($"progress {t!.Progress.Text} {t.Progress.Value:0.00}"));
        task._onTaskSuccess.Add(t => Trace.Add($"success {t!.Progress.Text}"));

        task.StartTask();
        // The fourth step goes past the goal: the count is not capped, so the text reads 4/3 and
        // success is raised again. Success alone does not complete the task, so its object stays
        // active.
        for (var step = 0; step < 4; step++)
        {
            task.ForwardProgress();
        }

        Assert.Equal(["progress 1/3 0.33", "progress 2/3 0.67", "success 3/3", "success 4/3"], Trace);
        Assert.True(task.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Starting_a_count_task_again_counts_from_zero_and_binds_the_helpers_of_active_objects_above_it()
    {
        var holder = new SceneObject("Holder");
        var above = holder.AddComponent<TaskHelperProbe>();
        var task = new SceneObject("Task", holder.Transform).AddComponent<CountTask>(t => t._count = 2);
        var own = task.SceneObject.AddComponent<TaskHelperProbe>();
        // The task's own probe shares this inactive object, so a start passes it over, while the
        // probe on the active holder is bound.
        task.SceneObject.SetActive(false);
        Runtime.Spawn(holder);

        task.StartTask();
        task.ForwardProgress();
        task.CompleteTask();
        // One step was made before this second start, so "0/2" proves the reset. The holder's
        // probe lists the task twice because each start binds again.
        task.StartTask();

        Assert.Equal("0/2", task.Progress.Text);
        Assert.Equal([task, task], above.Tasks);
        Assert.Empty(own.Tasks);
    }

    /// <summary>
    /// The units in a rise are its difference from the last value, rounded down, not the whole
    /// numbers passed: 40.7 to 41.2 passes 41 but rises only 0.5 and adds 0. In the last row 42
    /// adds 1, 44 adds 2, the fall to 43 adds none and 45.9 adds 2 (a rise of 2.9), which makes 5
    /// units in 3 steps.
    /// </summary>
    public static TheoryData<float, float[], int, string> StatChanges => new()
    {
        // start, changes, whole units added to the count, progress text (one step per qualifying rise)
        { 40.7f, [41.2f], 0, "0/5" },
        { 40.7f, [43.0f], 2, "1/5" },
        { 40.7f, [30f], 0, "0/5" },
        { 40.7f, [30f, 31.5f], 1, "1/5" },
        { 40.7f, [42f, 44f, 43f, 45.9f], 5, "3/5" },
    };

    [Theory]
    [MemberData(nameof(StatChanges))]
    public void A_fill_stat_task_counts_each_rise_of_a_whole_unit_once_and_measures_from_the_last_value(float start, float[] changes, int added, string text)
    {
        var food = Stat("Food", 100f);
        // Set before the task starts, because the task measures its first rise from the value
        // found then.
        food.Current_value = start;
        var task = Standalone(Task<FillStatTask>(t => (t._stat, t._count) = (food, 5)));

        task.StartTask();
        foreach (var value in changes)
        {
            food.Current_value = value;
        }

        // The two numbers differ on purpose: _currentCount sums whole units, while the progress
        // text moves one step per qualifying rise, so a rise of 2.3 gives 2 and "1/5".
        Assert.Equal((added, text), (task._currentCount, task.Progress.Text));
    }

    [Fact]
    public void A_completed_fill_stat_task_no_longer_hears_its_stat()
    {
        var food = Stat("Food", 100f);
        food.Current_value = 10f;
        var task = Standalone(Task<FillStatTask>(t => (t._stat, t._count) = (food, 5)));
        task.StartTask();
        food.Current_value = 12f;

        task.CompleteTask();
        // A rise of 8 units would make the text "2/5" if the task still listened.
        food.Current_value = 20f;

        Assert.Equal("1/5", task.Progress.Text);
    }

    [Fact]
    public void A_reach_task_reports_its_distance_to_a_tenth_and_is_full_only_on_the_target()
    {
        var target = Spawn("Lake", o => o.Transform.Position = new Vector3(10f, 0f, 0f)).Transform;
        var player = Spawn("Player", _ => { }).Transform;
        var playerVariable = Asset<TransformVariable>("Player", v => v.Value = player);
        var task = Standalone(Task<ReachTask>(t => (t._target, t.player) = (target, playerVariable)));
        task.StartTask();
        var readings = new List<(string, float, bool)> { Reading(task) };

        player.Position = new Vector3(6f, 0f, 0f);
        readings.Add(Reading(task));
        // At 0.04 from the target the text already rounds to "0.0 m", but the task must not count
        // as complete.
        player.Position = new Vector3(9.96f, 0f, 0f);
        readings.Add(Reading(task));
        player.Position = target.Position;
        readings.Add(Reading(task));

        // The values fit 1 minus the squared share of the starting distance that is left: 4 of 10
        // gives 1 - 0.16 = 0.84, and 0.04 of 10 gives 0.999984, rounded to 0.99998.
        Assert.Equal([("10.0 m", 0f, false), ("4.0 m", 0.84f, false), ("0.0 m", 0.99998f, false), ("0.0 m", 1f, true)], readings);
    }

    [Fact]
    public void A_reach_task_won_at_its_target_completes_and_tells_its_mission_so_the_next_task_starts()
    {
        var target = Spawn("Lake", _ => { }).Transform;
        var reach = Task<ReachTask>(t => t._target = target);
        var next = Task<EmptyTask>();
        var mission = Mission<SequentialMission>("Walk", "1", ("Reach", reach), ("Next", next));
        var system = System();
        mission.PrepareFirstTask();
        system.StartMission(mission);
        // Drops the lines written by the start, so that the comparison covers only the hand-over.
        Trace.Clear();

        reach.CompletTastWithSuccess();

        // The mission counts the success before the first task completes, and the next task starts
        // only after that completion.
        Assert.Equal(["system task success Reach", "system mission progress Walk", "system task complete Reach", "system task started Next"], Trace);
        Assert.Equal((false, true), (reach.SceneObject.ActiveSelf, next.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_waypoints_task_shows_only_the_current_waypoint_ignores_others_and_succeeds_on_the_last()
    {
        var holder = new SceneObject("Route");
        var points = Enumerable.Range(1, 4).Select(i => new SceneObject($"Point{i}", holder.Transform)).ToArray();
        var task = Task<WaypointsTask>(t => t._waypointsHolder = holder.Transform);
        var mission = Mission<SequentialMission>("Follow", "2", ("Waypoints", task));
        var group = new SceneObject("Signs", mission.Transform);
        group.AddComponent<SetActiveChilds>();
        var sign = new SceneObject("Sign", group.Transform);
        sign.SetActive(false);
        // The route starts hidden, so "shown" in the first reading proves that the start turned it
        // on.
        holder.SetActive(false);
        Runtime.Spawn(holder);
        mission._onMissionSuccess.Add(_ => Trace.Add("won"));
        // Gives one digit per waypoint in route order, then the state of the holder: "0100 shown"
        // means that only the second point is active.
        string Shown() => string.Concat(points.Select(p => p.ActiveSelf ? "1" : "0")) + (holder.ActiveSelf ? " shown" : " hidden");

        mission.PrepareFirstTask();
        System().StartMission(mission);
        var shown = new List<string> { Shown() };
        // The third point is reached while the first is current, so nothing may change.
        task.OnWaypointReached(points[2].Transform);
        shown.Add(Shown());
        foreach (var point in points)
        {
            task.OnWaypointReached(point.Transform);
            shown.Add(Shown());
        }

        Assert.Equal(["1000 shown", "1000 shown", "0100 shown", "0010 shown", "0001 shown", "0000 hidden"], shown);
        Assert.Contains("won", Trace);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void Kills_and_loot_that_do_not_concern_a_task_are_ignored()
    {
        var marked = Spawn("Wolf", _ => { });
        var other = Spawn("Deer", _ => { });
        var targets = Asset<TransformRuntimeSet>("Wolves", s => s.Add(marked.Transform));
        var berries = Asset<Loot>("Berries");
        var kill = Standalone(Task<KillTask>(t => (t._count, t._targets) = (3, targets)));
        var collect = Standalone(Task<CollectTask>(t => (t._count, t._loot) = (3, berries)));
        kill.StartTask();
        collect.StartTask();

        kill.OnNPCDeath(other);
        kill.OnNPCDeath(null);
        kill.OnNPCDeath(marked);
        collect.OnLootPicuped(Asset<Loot>("Feathers"));
        collect.OnLootPicuped(null);
        berries._onPickuped.Add(collect.OnLootPicuped);
        // The count rises although null is passed in: the loot hands itself to its list, and the
        // task recognises it as its own. The two calls on the task above add nothing.
        berries.OnLootPicuped(null);

        Assert.Equal(("1/3", "1/3"), (kill.Progress.Text, collect.Progress.Text));
    }

    [Fact]
    public void An_upgrade_task_points_the_shared_variable_at_its_stat_and_ends_only_when_that_stat_is_upgraded()
    {
        var food = Stat("Food", 100f);
        var energy = Stat("Energy", 100f);
        var running = Asset<StatTypeVariable>("CurrentUpgradedStat");
        var task = Standalone(Task<UpgradeTask>(t => (t._stat, t._currenetUpgradedStat) = (food, running)));
        task._onTaskComplete.Add(_ => Trace.Add("complete"));

        task.StartTask();
        task.OnStatUpgraded(energy);
        // Checked between the two upgrades, because the final trace alone could not tell which
        // stat ended the task.
        Assert.Empty(Trace);
        task.OnStatUpgraded(food);

        Assert.Same(food, running.Value);
        Assert.Equal(["complete"], Trace);
        Assert.False(task.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Walk.Reach", "Reach the lake")]
    [InlineData("Reach", "")]
    public void A_task_describes_itself_by_its_mission_and_object_names(string key, string expected)
    {
        // The key must be the mission object's name, a dot and the task object's name. A table
        // that holds only "Reach" gives an empty text and no warning.
        LocalizationPackage.Current.Source = new TranslationTable(
        [
            new("English", new Dictionary<string, string> { [key] = "Reach the lake" }),
        ]);
        var task = Task<EmptyTask>();
        Mission<SequentialMission>("Walk", "1", ("Reach", task));

        Assert.Equal(expected, task.Description);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Rounds to five decimals so that the computed floats can be compared exactly within tuples.
    /// </summary>
    private static (string, float, bool) Reading(ReachTask task) =>
        (task.Progress.Text, MathF.Round(task.Progress.Value, 5), task.Progress.IsComplete);

    /// <summary>A task on its own inactive object below a holder, spawned into the world.</summary>
    private T Standalone<T>(T task) where T : AMonoTask
    {
        var holder = new SceneObject("Holder");
        var taskObject = new SceneObject("Task", holder.Transform);
        taskObject.SetActive(false);
        taskObject.AddComponent(task);
        Runtime.Spawn(holder);
        return task;
    }

    /// <summary>
    /// Keeps every Init call, repeats included, so a test can count how often a task was bound.
    /// </summary>
    private sealed class TaskHelperProbe : Component, ITaskHelper
    {
        public List<ITask> Tasks { get; } = [];

        public void Init(ITask task) => Tasks.Add(task);
    }
}
