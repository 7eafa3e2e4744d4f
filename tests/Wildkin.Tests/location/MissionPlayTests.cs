/*
 * Drives missions from marker to outcome and reads the result from the settings store, the
 * recorded analytics events and the texts and windows on screen. `WalkTo` moves the fox,
 * `TakeMissionAt` builds on it to accept an offer, and `TakeAndReach` goes on to the second task.
 * The store, the key source and both recorders outlive a runtime, so a test can dispose
 * `_runtime`, call `Start` again and see what was saved. Scene objects and assets belong to one
 * runtime and must be looked up again after such a restart.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Services;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;
using Wildkin.Testing;

namespace Wildkin.Tests.Location;

/// <summary>
/// Plays the missions of the world scene headless under a manual clock: the fox walks into a mission's
/// marker, takes the mission with the interact key, does its tasks where the world has them, and is paid;
/// then the game starts again on the same store and finds the mission won.
/// </summary>
public sealed class MissionPlayTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly AnalyticsRecorder _events = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the service that was set
    /// before the recorder takes its place.
    /// </summary>
    private readonly IAnalyticsService? _previousAnalytics = Analytics.Service;
    private readonly LogRecorder _log = new();
    private readonly KeyTaps _input = new();
    /// <summary>
    /// Not readonly, because the restart tests put a second runtime here; `Dispose` then ends that
    /// one, the first having been disposed by the test.
    /// </summary>
    private Runtime _runtime;

    public MissionPlayTests()
    {
        // The service is static, so it is replaced before the scene starts and start-up events
        // reach the recorder too.
        Analytics.Service = _events;
        _runtime = Start();
    }

    public void Dispose()
    {
        // The runtime goes first, while the recorders are still in place, so whatever it logs or
        // sends as it closes does not reach the restored service.
        _runtime.Dispose();
        _log.Dispose();
        Analytics.Service = _previousAnalytics;
    }

    /// <summary>
    /// Passes the same store and key source at each start; the store is what carries progress from
    /// one run to the next.
    /// </summary>
    private Runtime Start() => StartLocation(_store, frames: 1, _input);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second press of the same key
    /// is seen as a new one. A press therefore costs two frames of scene time.
    /// </summary>
    private void Press(Key key)
    {
        _input.Down = key;
        _runtime.Step(Frame);
        _input.Down = null;
        _runtime.Step(Frame);
    }

    private T Asset<T>(string path) where T : Engine.Assets.DataAsset => _runtime.Assets.Load<T>(path)!;

    private SceneObject Missions => _runtime.Scenes.Find(LocationMissions.RootName)!;

    /// <summary>
    /// Missions lie under the root by type and then name, such as "Toilet/ToiletErrand". A wrong
    /// path fails here with a null reference, not in a later assertion.
    /// </summary>
    private SequentialMission Mission(string type, string name) => Missions.Transform.Find($"{type}/{name}")!.SceneObject.GetComponent<SequentialMission>()!;

    private SceneObject Prompt => _runtime.Scenes.Find(LocationMissions.PromptCanvasName)!.Transform.Find("Prompt")!.SceneObject;

    /// <summary>
    /// Runs the button's handlers directly, with no pointer involved, so it does not show that the
    /// button could be reached on screen.
    /// </summary>
    private static void Click(SceneObject button) => button.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// Builds a new list at each call, so a result kept in a local does not grow with later events.
    /// </summary>
    private IReadOnlyList<AnalyticsEvent> Sent(string name) => [.. _events.Events.Where(e => e.Name == name)];

    private Transform Fox => _runtime.Scenes.Find("Player")!.Transform;

    private Transform NearestOf(IEnumerable<SceneObject> items) => items.Select(i => i.Transform).MinBy(t => Vector3.Distance(t.Position, Fox.Position))!;

    /// <summary>Puts the fox at a point and lets the physics steps find the trigger volumes there.</summary>
    private void WalkTo(Vector3 position)
    {
        // The fox jumps instead of running, so a walk costs 0.2 s of scene time whatever the
        // distance. The race tests depend on this: five gates take about one second, far too
        // little for the rival to win.
        _runtime.Scenes.Find("Player")!.GetComponent<AnimalController>()!.Teleport(position);
        _runtime.StepSeconds(0.2f);
    }

    /// <summary>
    /// Needs a mission that is on offer and no other one running, or the prompt stays hidden and
    /// the first assertion fails. On return the mission is accepted and its window has had half a
    /// second to close.
    /// </summary>
    private void TakeMissionAt(SequentialMission mission)
    {
        WalkTo(mission.Transform.Position);
        Assert.True(Prompt.ActiveSelf, "the prompt shows at the marker");
        // The key is read from the current bindings, so the tests still hold if the interact key
        // is rebound.
        Press(InputBindings.Current[InputBindings.Interact].Keys[0]);
        Assert.False(Prompt.ActiveSelf);

        // The offer window shows the mission; Enter accepts it.
        var window = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.GetComponentInChildren<MissionPopup>()!;
        // Gives the window time to open before Enter is pressed; the check after it makes sure
        // Enter accepts this mission and not another.
        _runtime.StepSeconds(0.5f);
        Assert.Same(mission, window._mission);
        Press(Key.Enter);
        _runtime.StepSeconds(0.5f);
    }

    /// <summary>Takes a mission whose first task reaches a place, goes there and returns the second task, now running.</summary>
    private ITask TakeAndReach(string type, string name, string place)
    {
        // The mission needs at least two tasks, and arriving at the place must finish the first,
        // or the second is not active when checked. `place` is a path below "World/Places".
        var mission = Mission(type, name);
        TakeMissionAt(mission);
        WalkTo(_runtime.Scenes.Find("World/Places/" + place)!.Transform.Position);
        var next = mission.Tasks[1];
        Assert.True(((Component)next).SceneObject.ActiveSelf);
        return next;
    }

    [Fact]
    public void A_mission_is_taken_at_its_marker_done_task_by_task_paid_and_found_won_after_a_restart()
    {
        var errand = Mission("Toilet", "ToiletErrand");
        var markers = Asset<TransformRuntimeSet>(LocationMissions.MarkersPath);
        var marker = errand.Transform.Find(LocationMissionMarker.Name)!;
        // Being in this runtime set is what the tests read as "on offer": the marker leaves it
        // when the mission is won and stays in it after a loss.
        Assert.Contains(marker, markers.items);

        TakeMissionAt(errand);
        var started = Assert.Single(Sent("OnMissionStarted"));
        Assert.Equal(("ToiletErrand", "Toilet"), (started.Values["Name"], started.Values["Type"]));

        // Three rolls lie at their places while the first task runs, the box shows it; each one found is a step.
        var find = errand.Tasks[0];
        var home = errand.Tasks[1];
        var box = _runtime.Scenes.Find(LocationHud.CanvasName)!.GetComponentInChildren<TaskViewProgressor>()!;
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(("Find toilet rolls", "0/3"), (box._text!.Text, box._progressText!.Text));
        var rolls = ((Component)find).Transform.Children.Select(c => c.SceneObject).ToArray();
        Assert.Equal(3, rolls.Length);
        Assert.All(rolls, roll => Assert.True(roll.ActiveInHierarchy));
        var arrow = _runtime.Scenes.Find("Main Camera")!.GetComponent<Arrow>()!;
        foreach (var (roll, found) in rolls.Select((r, i) => (r, i + 1)))
        {
            // The target is the nearest roll still lying there, measured from where the fox now
            // stands, which need not be the next one in the array. It is checked before the walk,
            // while the current roll is still active.
            Assert.Equal(NearestOf(rolls.Where(r => r.ActiveSelf)), arrow.Target);
            WalkTo(roll.Transform.Position);
            Assert.False(roll.ActiveSelf);
            // The box reads "1/3" and "2/3" after the first two rolls. The third ends the task, so
            // "3/3" is not expected: the box already shows the distance of the way home.
            Assert.Equal(found < 3 ? $"{found}/3" : home.Progress.Text, box._progressText!.Text);
        }

        // Then home: reaching the den wins the mission.
        Assert.True(((Component)home).SceneObject.ActiveSelf);
        var den = _runtime.Scenes.Find("World/Places/Home/HomeDen")!.Transform;
        Assert.Equal(den, arrow.Target);
        // Kept as text, because the progress is worked out from the fox's position and is compared
        // again halfway to the den.
        var far = home.Progress.Text;
        WalkTo(Vector3.Lerp(Fox.Position, den.Position, 0.5f));
        Assert.NotEqual(far, home.Progress.Text);
        Assert.EndsWith(" m", home.Progress.Text, StringComparison.Ordinal);
        Assert.Equal(("Bring them home", home.Progress.Text), (box._text!.Text, box._progressText!.Text));
        WalkTo(den.Position);
        // A won mission is stored as 1 under "Mission" and its id. The default of 0 makes a
        // missing entry read as not won.
        Assert.Equal(1, _store.GetInt("Mission1001", 0));
        var won = Assert.Single(Sent("OnMissionSuccess"));
        Assert.Equal(("ToiletErrand", "Toilet", PlayerInfo.Instance.PalyerGender.ToString()), (won.Values["Name"], won.Values["Type"], won.Values["Gender"]));
        // Both tasks of the errand have been counted, the search and the way home; the same 2 is
        // expected after the restart.
        Assert.Equal(2, Asset<IntVariable>(LocationAssets.TaskCountPath).Value);
        Assert.DoesNotContain(marker, markers.items);
        Assert.False(marker.Find(LocationMissionMarker.BeaconName)!.SceneObject.ActiveSelf);
        Assert.Null(arrow.Target);

        // The mission-complete window offers the rewards; the advert doubles them and collecting pays them.
        var coins = Asset<IntVariable>(LocationAssets.CoinsPath);
        var experience = Asset<IntVariable>(PlayerAssets.CurrentExperiencePath);
        // Taken after the win but before collecting, so the differences below are the window's
        // payment alone.
        var (coinsBefore, experienceBefore) = (coins.Value, experience.Value);
        _runtime.StepSeconds(1f);
        var complete = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.GetComponentInChildren<LevelCompletePopup>()!;
        // The first reward is coins and the second experience: 70 and 45, doubled to 140 and 90 by
        // the button. The button then goes away, so the doubling is offered once.
        Assert.Equal([70, 45], complete._rewards.Select(r => r.Count));
        Click(complete._doubleRewardButton!);
        _runtime.StepSeconds(1f);
        Assert.Equal([140, 90], complete._rewards.Select(r => r.Count));
        Assert.False(complete._doubleRewardButton!.ActiveSelf);
        Click(complete.SceneObject.Transform.Find("Buttons/Collect")!.SceneObject);
        // The rewards are counted over to the player bit by bit, so the totals are read only after
        // a generous wait.
        _runtime.StepSeconds(12f);
        Assert.Equal(coinsBefore + 140, coins.Value);
        Assert.Equal(experienceBefore + 90, experience.Value);
        var bar = _runtime.Scenes.Find(LocationHud.CanvasName)!.Transform.Find("PlayerPanel/ExperienceRow/Experience/Numbers")!;
        // Expects the 90 points to fit within the current level's 100; a higher starting value
        // would need another expected text.
        Assert.Equal($"{experienceBefore + 90}/100", bar.SceneObject.GetComponent<Label>()!.Text);
        Assert.False(box.SceneObject.ActiveSelf, "the task box shrinks away once the experience is counted down");

        // Quit and start again on the same store: the mission is won, its beacon out, its rewards halved.
        _runtime.Dispose();
        _runtime = Start();
        errand = Mission("Toilet", "ToiletErrand");
        marker = errand.Transform.Find(LocationMissionMarker.Name)!;
        Assert.True(errand.Completed);
        Assert.DoesNotContain(marker, Asset<TransformRuntimeSet>(LocationMissions.MarkersPath).items);
        Assert.False(marker.Find(LocationMissionMarker.BeaconName)!.SceneObject.ActiveSelf);
        Assert.Equal(2, Asset<IntVariable>(LocationAssets.TaskCountPath).Value);
        // Halved from the plain rewards, not from the doubled ones: 70 gives 35, and 45 gives 22
        // because the half is rounded down.
        Assert.Equal([35, 22], errand.Rewards.Select(r => r.Count));
        Assert.Equal(coinsBefore + 140, Asset<IntVariable>(LocationAssets.CoinsPath).Value);
        // The recorder was not renewed at the restart, so this covers errors from both runs.
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_hunt_counts_only_the_animals_of_its_species_that_die_while_it_runs()
    {
        var hunt = Mission("Hunt", "RabbitSupper");
        // Copied to an array before anything dies, so the indexes below keep meaning the same
        // rabbits. The test needs at least three.
        var rabbits = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>().Where(a => a.DisplayName == "Rabbit").ToArray();
        var wolf = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>().First(a => a.DisplayName == "Wolf");

        // A rabbit killed before the mission is taken does not count.
        rabbits[0].Damage(1000f, AttackerKind.Player, null);
        TakeMissionAt(hunt);
        var task = (KillTask)hunt.Tasks[0];
        Assert.DoesNotContain(rabbits[0].Transform, task._targets!.items);
        Assert.All(rabbits.Skip(1), r => Assert.True(r.GetComponent<Outline>()!.Enabled, "a target is outlined"));
        Assert.False(wolf.GetComponent<Outline>()!.Enabled);

        // While it runs, no other marker offers its mission.
        var window = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.GetComponentInChildren<MissionPopup>()!;
        var other = Mission("Reach", "FirstSteps");
        WalkTo(other.Transform.Position);
        Assert.False(Prompt.ActiveSelf);
        // Pressed without a prompt on purpose: the window must keep the hunt and not pick up the
        // mission whose marker the fox stands at.
        Press(InputBindings.Current[InputBindings.Interact].Keys[0]);
        Assert.Same(hunt, window._mission);

        wolf.Damage(1000f, AttackerKind.Player, null);
        rabbits[1].Damage(1000f, AttackerKind.Player, null);
        // Three animals have died, yet one counts: the first rabbit died too early and the wolf is
        // of another species.
        Assert.Equal("1/2", task.Progress.Text);
        Assert.DoesNotContain(rabbits[1].Transform, task._targets.items);
        Assert.Equal(0, _store.GetInt("Mission301", 0));

        rabbits[2].Damage(1000f, AttackerKind.Player, null);
        // Read straight after the blow with no frame stepped, so the win has to be stored within
        // the `Damage` call itself.
        Assert.Equal(1, _store.GetInt("Mission301", 0));
        Assert.False(task.SceneObject.ActiveSelf);

        // Once it is over the other markers offer theirs again.
        WalkTo(hunt.Transform.Position);
        // The fox is still at the other marker from before, so it goes away and comes back to
        // enter the trigger afresh.
        WalkTo(other.Transform.Position);
        Assert.True(Prompt.ActiveSelf);
    }

    [Fact]
    public void A_race_holds_the_fox_through_the_countdown_then_counts_its_gates_in_order_only()
    {
        var run = (WaypointsTask)TakeAndReach("Race", "ForestRace", "MissionRace/RaceStart");
        var fox = _runtime.Scenes.Find("Player")!.GetComponent<AnimalController>()!;
        var count = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.Transform.Find("RaceCountdown")!.SceneObject;
        Assert.True(fox.LockMovement, "the fox waits for the start");
        // Twice the fade time plus a little, so the first number is on the label. The 3.2 s
        // further on then carry the race past the end of its countdown.
        _runtime.StepSeconds((LocationMissions.RaceFadeSeconds * 2f) + 0.3f);
        Assert.True(count.ActiveSelf);
        Assert.Equal("3", count.GetComponent<Label>()!.Text);
        _runtime.StepSeconds(3.2f);
        Assert.False(fox.LockMovement);
        Assert.False(count.ActiveSelf);

        // Only the current gate shows and counts: running to a later one first does nothing.
        var gates = run.WaypointsHolder!.Children.ToArray();
        Assert.Equal(5, gates.Length);
        // Visiting the second gate early also means the loop must enter it again later; it counts
        // then, since the first gate has been passed.
        WalkTo(gates[1].Position);
        Assert.Equal("0/5", run.Progress.Text);
        foreach (var (gate, passed) in gates.Select((g, i) => (g, i + 1)))
        {
            Assert.True(gate.SceneObject.ActiveSelf);
            Assert.Equal(gate, _runtime.Scenes.Find("Main Camera")!.GetComponent<Arrow>()!.Target);
            WalkTo(gate.Position);
            Assert.Equal($"{passed}/5", run.Progress.Text);
        }

        Assert.Equal(1, _store.GetInt("Mission701", 0));
    }

    [Fact]
    public void A_duel_puts_its_opponent_at_its_mark_and_sets_it_on_the_fox_after_the_countdown()
    {
        var fight = (KillTask)TakeAndReach("Duel", "BoarDuel", "MissionDuel/DuelArena");
        // Inactive objects are searched too, so the opponent is found whether or not its object is
        // switched on while it waits.
        var boar = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<NpcController>(includeInactive: true).First(a => a.DisplayName == "Boar");
        var mark = _runtime.Scenes.Find("World/Places/DuelStart/" + LocationMissions.DuelOpponentMark)!.Transform.Position;
        Assert.False(boar.Enabled, "the opponent waits for the start");
        _runtime.StepSeconds((LocationMissions.RaceFadeSeconds * 2f) + 0.3f);
        // Heights are set to zero on both sides, so only the distance along the ground counts and
        // uneven terrain cannot fail the check.
        Assert.InRange(Vector3.Distance(boar.Transform.Position with { Y = 0f }, mark with { Y = 0f }), 0f, 1.5f);
        _runtime.StepSeconds(3.2f);
        Assert.True(boar.Enabled);
        // Nothing has hit the boar yet, so its target can only come from the start of the duel and
        // not from an answer to an attack.
        Assert.Equal(Fox, boar.CurrentTarget);

        boar.Damage(1000f, AttackerKind.Player, Fox);
        Assert.Equal(1, _store.GetInt("Mission801", 0));
    }

    /// <summary>
    /// A race lost to the rival (the fox stays at the start) and a duel lost by fainting: the failure window
    /// tells why, "OnMissionFailed" goes out, nothing is stored, and the same marker offers the mission again.
    /// </summary>
    [Theory]
    [InlineData("Race", "ForestRace", "MissionRace/RaceStart", 701, "The rival reached the last gate first.")]
    [InlineData("Duel", "BoarDuel", "MissionDuel/DuelArena", 801, "You fainted in the fight.")]
    public void A_lost_mission_shows_why_stores_nothing_and_is_offered_again(string type, string name, string place, int id, string reason)
    {
        var mission = Mission(type, name);
        var running = TakeAndReach(type, name, place);
        // The same total as the two waits in the race test, 0.3 s and 3.2 s, so the countdown is
        // over and the contest is on.
        _runtime.StepSeconds((LocationMissions.RaceFadeSeconds * 2f) + 3.5f);
        var life = Fox.SceneObject.GetComponent<PlyaerHealth>()!;
        if (type == "Race")
        {
            // Long enough for the rival to run all the gates while the fox stands still; a longer
            // course or a slower rival needs more.
            _runtime.StepSeconds(90f);
        }
        else
        {
            life.Kill();
        }

        var popup = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.GetComponentInChildren<MissionFaildPopup>(includeInactive: true)!;
        _runtime.StepSeconds(0.5f);
        // The window stays in the scene and is shown by its scale: about 1 is open and about 0 is
        // closed. Hence the search includes inactive objects and the checks allow a small
        // tolerance.
        Assert.Equal(1f, popup.Transform.LocalScale.X, 0.01f);
        Assert.Equal(reason, popup._reasonFailed!.Text);
        Assert.Equal((name, type), (Assert.Single(Sent("OnMissionFailed")).Values["Name"], Sent("OnMissionFailed")[0].Values["Type"]));
        Assert.Empty(Sent("OnMissionSuccess"));
        Assert.Equal(0, _store.GetInt($"Mission{id}", 0));
        // A loss puts the running task away but leaves the marker in the set, which is what lets
        // the mission be taken again below.
        Assert.False(((Component)running).SceneObject.ActiveSelf);
        Assert.Contains(mission.Transform.Find(LocationMissionMarker.Name)!, Asset<TransformRuntimeSet>(LocationMissions.MarkersPath).items);

        Press(Key.Enter);
        _runtime.StepSeconds(0.5f);
        Assert.Equal(0f, popup.Transform.LocalScale.X, 0.01f);
        // Called in both cases, though it is the duel that kills the fox; it must be alive again
        // before the mission is retaken.
        life.Respawn();
        TakeAndReach(type, name, place);
        // One start event for each time the mission was taken, so a retry counts as a new start.
        Assert.Equal(2, Sent("OnMissionStarted").Count);
    }

    [Fact]
    public void The_race_rival_waits_at_its_mark_through_the_countdown_then_runs_the_gates_and_leaves_with_the_race()
    {
        var run = (WaypointsTask)TakeAndReach("Race", "ForestRace", "MissionRace/RaceStart");
        var rival = Missions.Transform.Find(LocationMissionRival.Name)!.SceneObject.GetComponent<NpcController>()!;
        var mark = Missions.Transform.Find(LocationMissionRival.MarkName)!.Position;
        _runtime.StepSeconds((LocationMissions.RaceFadeSeconds * 2f) + 0.3f);
        Assert.True(rival.SceneObject.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(rival.Transform.Position with { Y = 0f }, mark with { Y = 0f }), 0f, 0.5f);
        // Brings the wait to 2.8 s after the fades, which is still inside the countdown, so the
        // rival must not have moved off its mark.
        _runtime.StepSeconds(2.5f);
        Assert.InRange(Vector3.Distance(rival.Transform.Position with { Y = 0f }, mark with { Y = 0f }), 0f, 0.5f);

        // After "GO" it heads for the first gate, slower than the fox runs.
        var gate = run.WaypointsHolder!.GetChild(0).Position;
        var before = Vector3.Distance(rival.Transform.Position, gate);
        _runtime.StepSeconds(3f);
        // The loss of distance to the gate, not the length of the path run. Over 3 s it must lie
        // between 6.6 and 19.5 units; the low end leaves room for the last moments of the
        // countdown.
        var covered = before - Vector3.Distance(rival.Transform.Position, gate);
        Assert.InRange(covered, 3f * 2.2f, 3f * 6.5f);

        // Winning the race sends the rival away.
        foreach (var waypoint in run.WaypointsHolder!.Children.ToArray())
        {
            WalkTo(waypoint.Position);
        }

        Assert.Equal(1, _store.GetInt("Mission701", 0));
        Assert.False(rival.SceneObject.ActiveInHierarchy);
        Assert.Empty(Sent("OnMissionFailed"));
    }

    [Fact]
    public void The_maze_chest_shows_once_the_maze_is_won_pays_once_and_stays_taken_after_a_restart()
    {
        var chest = Missions.Transform.Find(LocationMissionMaze.ChestName)!.SceneObject;
        var maze = Mission(LocationMissions.MazeType, "MazeHeart");
        Assert.False(chest.ActiveSelf, "the chest waits for the maze to be won");
        TakeMissionAt(maze);
        WalkTo(_runtime.Scenes.Find("World/Places/MazeCenter/" + LocationMissionMaze.CenterPlace)!.Transform.Position);
        Assert.Equal(1, _store.GetInt("Mission901", 0));
        Assert.False(maze.SceneObject.ActiveSelf, "a won maze puts its missions away");
        Assert.True(chest.ActiveSelf);

        var coins = Asset<IntVariable>(LocationAssets.CoinsPath);
        var before = coins.Value;
        WalkTo(chest.Transform.Position);
        // Steps off and back on, so the trigger is entered a second time; the exact sum below
        // shows that the second entry pays nothing.
        WalkTo(chest.Transform.Position + new Vector3(0f, 0f, 3f));
        WalkTo(chest.Transform.Position);
        _runtime.StepSeconds(8f);
        Assert.Equal(before + LocationMissionMaze.ChestCoins, coins.Value);
        Assert.False(chest.ActiveSelf);

        _runtime.Dispose();
        _runtime = Start();
        Assert.False(Missions.Transform.Find(LocationMissionMaze.ChestName)!.SceneObject.ActiveSelf);
        Assert.False(Mission(LocationMissions.MazeType, "MazeHeart").SceneObject.ActiveSelf);
        // Read from the new runtime's asset, so it shows both that the coins were stored and that
        // starting again does not pay the chest twice.
        Assert.Equal(before + LocationMissionMaze.ChestCoins, Asset<IntVariable>(LocationAssets.CoinsPath).Value);
    }

    private SceneObject[] Rolls(SequentialMission errand) => [.. ((Component)errand.Tasks[0]).Transform.Children.Select(c => c.SceneObject)];

    /// <summary>
    /// Counts the active children of the strip on the HUD, which the tests expect to match the
    /// rolls found so far.
    /// </summary>
    private int RollsShown => _runtime.Scenes.Find(LocationHud.CanvasName)!.Transform.Find(LocationMissionToilet.StripName)!.Children.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void A_found_roll_stays_found_after_a_restart_and_counts_when_the_errand_is_taken_again()
    {
        var errand = Mission(LocationMissions.ToiletType, "ToiletErrand");
        TakeMissionAt(errand);
        var strip = _runtime.Scenes.Find(LocationHud.CanvasName)!.Transform.Find(LocationMissionToilet.StripName)!.SceneObject;
        Assert.True(strip.ActiveSelf);
        Assert.Equal(0, RollsShown);
        // A plain vector, so it stays usable after the runtime is disposed and marks the same spot
        // in the next run.
        var first = Rolls(errand)[0].Transform.Position;
        WalkTo(first);
        // The roll is stored on its own the moment it is found, although the errand is not won;
        // this is what survives the restart.
        Assert.Equal((1, 1), (RollsShown, _store.GetInt("ToiletRool10011", 0)));

        _runtime.Dispose();
        _runtime = Start();
        errand = Mission(LocationMissions.ToiletType, "ToiletErrand");
        TakeMissionAt(errand);
        var rolls = Rolls(errand);
        Assert.Equal([false, true, true], rolls.Select(r => r.ActiveSelf));
        Assert.Equal(("1/3", 1), (errand.Tasks[0].Progress.Text, RollsShown));
        // Standing where the found roll lay must not count it again, so the progress stays at 1/3
        // and only the other two can finish the task.
        WalkTo(first);
        Assert.Equal("1/3", errand.Tasks[0].Progress.Text);
        WalkTo(rolls[1].Transform.Position);
        WalkTo(rolls[2].Transform.Position);
        Assert.True(((Component)errand.Tasks[1]).SceneObject.ActiveSelf);
        Assert.False(_runtime.Scenes.Find(LocationHud.CanvasName)!.Transform.Find(LocationMissionToilet.StripName)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_won_errands_dupe_runs_to_the_held_fox_then_into_the_toilet_and_the_fox_is_let_go()
    {
        var errand = Mission(LocationMissions.ToiletType, "ToiletErrand");
        TakeMissionAt(errand);
        foreach (var roll in Rolls(errand))
        {
            WalkTo(roll.Transform.Position);
        }

        var scene = Missions.GetComponent<ToiletMissionController>()!;
        var dupe = Missions.Transform.Find(LocationMissionToilet.DupeName)!;
        var toilet = Missions.Transform.Find(LocationMissionToilet.ToiletName)!;
        var door = toilet.Find(LocationMissionToilet.DoorName)!;
        var fox = Fox.SceneObject.GetComponent<AnimalController>()!;
        // The callbacks note distance and lock at the moment each stage ends, because the dupe
        // runs on and the fox is freed before the test looks.
        var stages = new List<(string Stage, float Distance, bool Held)>();
        scene.OnMoveCompleteToPlayer.Add(() => stages.Add(("fox", Vector3.Distance(dupe.Position, Fox.Position), fox.LockMovement)));
        scene.OnMoveCompleteToToilet.Add(() => stages.Add(("toilet", Vector3.Distance(dupe.Position, toilet.Position), fox.LockMovement)));
        // The listeners are added before this step, since reaching the den wins the errand and
        // sets the scene going.
        WalkTo(_runtime.Scenes.Find("World/Places/Home/HomeDen")!.Transform.Position);
        Assert.True(fox.LockMovement, "the fox is held while the dupe runs");
        _runtime.StepSeconds(1f);
        // The door is turned while the dupe is under way and must be back at its resting rotation
        // once the scene is over.
        Assert.NotEqual(Quaternion.Identity, door.LocalRotation);

        _runtime.StepSeconds(40f);
        Assert.Equal(["fox", "toilet"], stages.Select(s => s.Stage));
        Assert.InRange(stages[0].Distance, 0f, 3f);
        Assert.InRange(stages[1].Distance, 0f, 0.6f);
        Assert.True(stages[1].Held);
        Assert.False(fox.LockMovement);
        Assert.Equal(Quaternion.Identity, door.LocalRotation);
    }

    [Fact]
    public void The_marker_prompt_and_the_failure_title_follow_a_language_switch()
    {
        // The language is shared by all tests through a static, so it is put back in `finally`
        // even when an assertion fails.
        var language = LocalizationPackage.Current.CurrentLanguage;
        try
        {
            WalkTo(Mission("Race", "ForestRace").Transform.Position);
            var text = Prompt.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
            var key = InputBindings.Current[InputBindings.Interact].Keys[0].ToString();
            Assert.Equal($"Press <b>{key}</b> to look at the mission", text.Text);
            var title = _runtime.Scenes.Find(LocationMissions.WindowsCanvasName)!.GetComponentInChildren<MissionFaildPopup>(includeInactive: true)!
                .Transform.Find("Title")!.SceneObject.GetComponent<Label>()!;
            Assert.Equal("Mission failed", title.Text);
            LocalizationPackage.Current.SetLanguage("German");
            Assert.Equal($"Drück <b>{key}</b>, um die Mission anzusehen", text.Text);
            Assert.Equal("Mission gescheitert", title.Text);
            // No mission has been taken, so the box is switched on by hand; its caption must come
            // up in the language chosen before that.
            var box = _runtime.Scenes.FindComponent<TaskViewProgressor>(includeInactive: true)!;
            box.SceneObject.SetActive(true);
            Assert.Equal("Aktuelle Aufgabe", box.Transform.Find("Texts/Caption")!.SceneObject.GetComponent<Label>()!.Text);
        }
        finally
        {
            LocalizationPackage.Current.SetLanguage(language);
        }
    }

    [Fact]
    public void Taming_waits_for_an_ally_to_join_the_roster_while_the_task_runs()
    {
        var roster = Asset<AllyInfo>(AllyInfo.Path);
        // An ally gained before the mission is taken must not count, so the store still reads 0
        // when the task begins.
        roster.AddAllyCount();
        var tame = TakeAndReach("Tame", "NewFriend", "MissionTame/TamePlace1");
        Assert.Equal(0, _store.GetInt("Mission401", 0));

        roster.AddAllyCount();
        Assert.Equal(1, _store.GetInt("Mission401", 0));
        Assert.False(((Component)tame).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_collect_task_counts_pick_ups_of_its_loot_kind_only()
    {
        var pick = (CollectTask)TakeAndReach("Collect", "MushroomBasket", "MissionCollect/CollectPlace1");
        var mushrooms = Asset<Loot>(LootCatalog.PathOf("Mushrooms"));
        var feathers = Asset<Loot>(LootCatalog.PathOf("Feathers"));

        // The pick-ups are reported on the loot assets directly, with no item in the world. The
        // feathers come first, so "1/5" shows that they added nothing.
        feathers.OnLootPicuped(Fox.SceneObject);
        mushrooms.OnLootPicuped(Fox.SceneObject);
        Assert.Equal("1/5", pick.Progress.Text);
        for (var i = 0; i < 4; i++)
        {
            mushrooms.OnLootPicuped(Fox.SceneObject);
        }

        Assert.Equal(1, _store.GetInt("Mission201", 0));
    }

    /// <summary>Stat missions: three rises of the food (a fall in between counts nothing), or one energy upgrade.</summary>
    [Theory]
    [InlineData("FillStat", "FullBelly", 501)]
    [InlineData("Upgrade", "StrongerLegs", 601)]
    public void A_stat_mission_watches_the_players_stat(string type, string name, int id)
    {
        var food = LocationPlayer.Stat(StatTable.Food);
        // Set before the mission is taken, so this change is not counted and the first rise starts
        // from 40.
        food.Current_value = 40f;
        TakeMissionAt(Mission(type, name));
        if (type == "FillStat")
        {
            // From 40 the food goes to 45 (first rise), 30 (a fall), 35 (second rise) and 60
            // (third). The store is still 0 after the second, and the size of a rise does not
            // matter.
            food.Current_value = 45f;
            food.Current_value = 30f;
            food.Current_value = 35f;
            Assert.Equal(0, _store.GetInt($"Mission{id}", 0));
            food.Current_value = 60f;
        }
        else
        {
            // Upgrading another stat comes first to show that it does not finish the mission; the
            // energy upgrade alone does.
            LocationPlayer.Stat(StatTable.Food).Upgrade();
            Assert.Equal(0, _store.GetInt($"Mission{id}", 0));
            LocationPlayer.Stat(StatTable.Energy).Upgrade();
        }

        Assert.Equal(1, _store.GetInt($"Mission{id}", 0));
    }
}
