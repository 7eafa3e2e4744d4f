/*
 * Checks the components that stage a mission around its tasks: the countdown starts of a race and
 * a duel, the switches that show objects during a stage, and the removal of markers and missions
 * already won. Staged starts are timed by stepping the world through two fades and a countdown,
 * then reading locks, targets and recorded events. The tests for won missions write a "Mission"
 * plus id key into Store, and most do so before the objects under test are spawned. AddStager,
 * Marker and Switched build the arrangements that the tests share.
 */
using System.Numerics;
using Engine.Core;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using GameCore.Tweens;

namespace QuestEngine.Tests.Quests;

public sealed class StageHelperTests : QuestWorld
{
    /// <summary>
    /// Goes into the fade component and into the waiting times below, so both stay in step when it
    /// changes.
    /// </summary>
    private const float FadeSeconds = 0.5f;

    [Fact]
    public void A_race_start_holds_both_runners_through_the_two_fades_and_the_countdown_then_starts_once()
    {
        // The helper is given the rival but not this controller; the "Player" tag is what sets it
        // apart from the rival.
        var player = Spawn("Fox", o => o.Tag = "Player").AddComponent<AnimalController>();
        var rival = Spawn("Hare", _ => { }).AddComponent<AnimalController>();
        var mark = Spawn("Mark", o => o.Transform.Position = new Vector3(3f, 0f, 7f)).Transform;
        var route = new SceneObject("Route");
        route.AddComponent<SetActiveChilds>();
        var point = new SceneObject("Point", route.Transform);
        Runtime.Spawn(route);
        var task = Task<WaypointsTask>(t => t._waypointsHolder = route.Transform);
        var mission = Mission<SequentialMission>("Race", "4", ("Waypoints", task));
        var helper = AddStager<WaypointStartTaskHelper>(mission, h =>
        {
            h._animal = rival;
            h._runersAndPoints = [new TransformFromToSetter { _from = new(rival.Transform), _to = new(mark) }];
        });
        var starts = new List<double>();
        helper.OnStart.Add(() => starts.Add(Runtime.Clock.Time));
        mission.PrepareFirstTask();
        mission.StartMission(_ => { }, _ => { }, _ => { }, _ => { }, _ => { });

        var locked = new List<(bool, bool)> { (player.LockMovement, rival.LockMovement) };
        // Two fades of 0.5 s plus 2.9 s make 3.9 s, just short of the start at about 4 s, so both
        // runners must still be locked. The next 0.3 s crosses that moment.
        StepSeconds((2 * FadeSeconds) + 2.9f);
        locked.Add((player.LockMovement, rival.LockMovement));
        StepSeconds(0.3f);
        locked.Add((player.LockMovement, rival.LockMovement));
        // Three more seconds give a second start time to happen, which Assert.Single would then
        // catch.
        StepSeconds(3f);

        Assert.Equal([(true, true), (true, true), (false, false)], locked);
        // Two fades and the countdown, give or take the frames each hand-over waits for.
        Assert.InRange(Assert.Single(starts), 4.0, 4.1);
        Assert.Equal((3f, 7f), (rival.Transform.Position.X, rival.Transform.Position.Z));
        // The route carries SetActiveChilds, and with it the only waypoint has to be active even
        // after it has been reached.
        task.OnWaypointReached(point.Transform);
        Assert.True(point.ActiveSelf);
    }

    [Fact]
    public void A_duel_start_pauses_the_opponent_places_it_and_sets_it_on_the_player_after_the_countdown()
    {
        var player = Spawn("Fox", _ => { }).Transform;
        var wolf = Spawn("Wolf", _ => { }).AddComponent<NpcController>();
        var task = Task<KillTask>(t => t._count = 1);
        var mission = Mission<SequentialMission>("Duel", "6", ("Kill", task));
        var helper = AddStager<FigthStartTaskHelper>(mission, h => (h._enemy, h._player) = (wolf, Asset<TransformVariable>("Player", v => v.Value = player)));
        // Records the wolf's Enabled state at the moment of the event, which proves that it is
        // already off when "not ready" is told and already on when "ready" is told.
        helper._fightReady.Add(ready => Trace.Add($"ready {ready} enemy {wolf.Enabled}"));
        mission.PrepareFirstTask();
        mission.StartMission(_ => { }, _ => { }, _ => { }, _ => { }, _ => { });

        StepSeconds((2 * FadeSeconds) + 2.9f);
        // Read at 3.9 s, before the countdown ends: the wolf must not have the player as its
        // target yet.
        var targetBefore = wolf.CurrentTarget;
        StepSeconds(0.3f);

        Assert.Equal(["ready False enemy False", "ready True enemy True"], Trace);
        Assert.Null(targetBefore);
        Assert.Same(player, wolf.CurrentTarget);
    }

    [Fact]
    public void Stage_switches_turn_their_objects_on_while_a_task_or_mission_runs_and_off_when_it_completes()
    {
        var task = Task<CountTask>(t => t._count = 1);
        var mission = Mission<SequentialMission>("Escort", "9", ("Count", task));
        var taskSign = Switched(mission.SceneObject, "TaskSign");
        mission.SceneObject.AddComponent<ActiveDeaciveTaskHelper>();
        // The mission helper gets an object of its own, so that each helper has its own switch
        // beside it and the two signs can differ.
        var missionHelperObject = new SceneObject("MissionSwitch", mission.Transform);
        var missionSign = Switched(missionHelperObject, "MissionSign");
        missionHelperObject.AddComponent<ActiveDeaciveMissionHelper>();
        var states = new List<(bool, bool)> { (taskSign.ActiveSelf, missionSign.ActiveSelf) };

        mission.PrepareFirstTask();
        System().StartMission(mission);
        states.Add((taskSign.ActiveSelf, missionSign.ActiveSelf));
        // Completing the task without success leaves the mission running, which gives the (false,
        // true) state. CompleteMision then turns the second sign off.
        task.CompleteTask();
        states.Add((taskSign.ActiveSelf, missionSign.ActiveSelf));
        mission.CompleteMision();
        states.Add((taskSign.ActiveSelf, missionSign.ActiveSelf));

        Assert.Equal([(false, false), (true, true), (false, true), (false, false)], states);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_mission_marker_is_taken_out_of_the_set_at_the_scene_start_only_when_the_mission_was_won(bool won, bool listed)
    {
        if (won)
        {
            // The key is "Mission" followed by the id, here 5. It is written before Marker spawns
            // the helper, whose check at the scene start reads it.
            Store.SetInt("Mission5", 1);
        }

        var (markers, marker) = Marker("Berries", "5");
        Step();

        Assert.Equal(listed, markers.Contains(marker));
    }

    [Fact]
    public void A_mission_marker_leaves_the_set_when_its_mission_completes_won_and_stays_while_it_ends_unwon()
    {
        var (markers, marker) = Marker("Berries", "5");
        Step();
        var mission = marker.SceneObject.GetComponentInParent<AMission>()!;

        // A mission that fails and then completes has ended without being won, so its marker must
        // stay. The later success removes it with no frame in between.
        mission.OnMissionFailed();
        mission.CompleteMision();
        Assert.True(markers.Contains(marker));

        mission.SuccessMission();
        Assert.False(markers.Contains(marker));
    }

    [Fact]
    public void The_completed_mission_controller_removes_the_markers_of_won_missions_after_walking_the_set()
    {
        var markers = Asset<TransformRuntimeSet>("MissionMarkers");
        var won = Mission<EmptyMission>("Won", "1");
        var open = Mission<EmptyMission>("Open", "2");
        var wonMarker = new SceneObject("Place", won.Transform).Transform;
        var openMarker = new SceneObject("Place", open.Transform).Transform;
        markers.Add(wonMarker);
        markers.Add(openMarker);
        // Both markers are named "Place", so the parent's name tells them apart. The startIterrate
        // flag shows whether the removal happened during the walk over the set, where changing the
        // set would disturb the walk.
        markers.onRemoveComplete.Add(t => Trace.Add($"removed {t?.Parent?.SceneObject.Name} walking {markers.startIterrate}"));
        var controller = Spawn("Markers", o => o.AddComponent<CompletedMissionController>(c => c._missionTriggers = markers))
            .GetComponent<CompletedMissionController>()!;
        // Written after the controller has been spawned, so at its creation no mission counted as
        // won and the removal has to come from the call below.
        Store.SetInt("Mission1", 1);

        controller.OnMissionComplete(won);

        Assert.Equal(["removed Won walking False"], Trace);
        Assert.Equal([openMarker], markers.items);
        Assert.Empty(controller._fromDelete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_mission_is_switched_off_at_once_when_created_or_else_as_it_is_won(bool wonBefore)
    {
        if (wonBefore)
        {
            Store.SetInt("Mission3", 1);
        }

        // Built by hand because Mission spawns its group before returning, and the disabler has to
        // be in place when the object enters the world.
        var group = new SceneObject("Story");
        var missionObject = new SceneObject("Chase", group.Transform);
        var mission = missionObject.AddComponent<EmptyMission>(m => m._id = "3");
        missionObject.AddComponent<ComplitedMissionDisabler>();
        Runtime.Spawn(group);
        var activeAtStart = missionObject.ActiveSelf;

        // An empty mission has no task left to start, so this call wins it. If it was won before,
        // the object is already off and must remain so.
        mission.StartNextTask();

        Assert.Equal(!wonBefore, activeAtStart);
        Assert.False(missionObject.ActiveSelf);
    }

    private (TransformRuntimeSet Markers, Transform Marker) Marker(string missionName, string id)
    {
        var markers = Asset<TransformRuntimeSet>("MissionMarkers");
        var group = new SceneObject("Story");
        var missionObject = new SceneObject(missionName, group.Transform);
        missionObject.AddComponent<EmptyMission>(m => m._id = id);
        var place = new SceneObject("Place", missionObject.Transform);
        place.AddComponent<ShowMissionNonCompleteHelper>(h => h._missionTriggersSet = markers);
        // The marker joins the set before the spawn, so the helper finds it there when its check
        // runs.
        markers.Add(place.Transform);
        Runtime.Spawn(group);
        return (markers, place.Transform);
    }

    /// <summary>A staging helper on the mission's object, with a half-second screen fade and a countdown timer.</summary>
    private T AddStager<T>(AMission mission, Action<T> configure) where T : AStartCountdownHelper, new()
    {
        var screen = SceneObject.CreateUI("Fade", mission.Transform);
        screen.AddComponent<Image>();
        var fade = screen.AddComponent<FadeInOut>(f => f._time = FadeSeconds);
        var timer = mission.SceneObject.AddComponent<OnTicksTimer>();
        return mission.SceneObject.AddComponent<T>(h =>
        {
            (h._fadeInOut, h._timer) = (fade, timer);
            // Runs after the shared fields are set, so a test can replace the fade or the timer as
            // well as add its own values.
            configure(h);
        });
    }

    /// <summary>A switch on the given object that turns a new, inactive sign on and off.</summary>
    private static SceneObject Switched(SceneObject owner, string signName)
    {
        var sign = new SceneObject(signName, owner.Transform);
        sign.SetActive(false);
        owner.AddComponent<SceneObjectActivatorDeactivator>(s => s._objects = [new BoolSceneObject(sign)]);
        return sign;
    }
}
