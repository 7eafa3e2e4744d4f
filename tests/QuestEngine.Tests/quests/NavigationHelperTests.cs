/*
 * Checks the helpers that lead a player to a task's goal: the arrow and its target navigator, the
 * outline selector, reach and waypoint navigation, and the teleport to the arrow's target. The
 * constructor builds one hunt mission with a player at the origin, a target set and an arrow. Hunt
 * tests fill the set through Target and then run the mission through Start. The reach and waypoint
 * tests build a mission of their own and compare the shared Trace, so the order of its lines
 * matters there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Navigation;
using GameCore;

namespace QuestEngine.Tests.Quests;

public sealed class NavigationHelperTests : QuestWorld
{
    private readonly Transform _player;
    private readonly TransformRuntimeSet _targets;
    private readonly KillTask _kill;
    private readonly SequentialMission _mission;
    private readonly TargetsNavigator _navigator;
    private readonly Arrow _arrow;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case inherits targets from another.
    /// The mission must exist before the arrow that is parented to it, and the arrow before the
    /// navigator that receives it.
    /// </summary>
    public NavigationHelperTests()
    {
        _player = Spawn("Player", _ => { }).Transform;
        _targets = Asset<TransformRuntimeSet>("Wolves");
        _kill = Task<KillTask>(t => (t._count, t._targets) = (3, _targets));
        _mission = Mission<SequentialMission>("Hunt", "1", ("Kill", _kill));
        _arrow = new SceneObject("Compass", _mission.Transform).AddComponent<Arrow>();
        var pointer = new SceneObject("Pointer", _arrow.Transform);
        (_arrow._arrowGO, _arrow._arrowTrnaform) = (pointer, pointer.Transform);
        var playerVariable = Asset<TransformVariable>("PlayerTransform", v => v.Value = _player);
        _navigator = _mission.SceneObject.AddComponent<TargetsNavigator>(n => (n._arrow, n._player) = (_arrow, playerVariable));
    }

    [Fact]
    public void The_arrow_points_at_the_earlier_of_two_equally_near_targets_and_hides_when_the_last_is_removed()
    {
        // First and Second both lie 5 units from the player and Far lies 9, so only the order of
        // adding can settle the tie. Far goes in first to show that this order does not outrank
        // distance.
        var far = Target("Far", 9f, 0f);
        var first = Target("First", 0f, 5f);
        var second = Target("Second", 5f, 0f);
        Start();
        var pointed = new List<string?> { _arrow.Target?.SceneObject.Name };

        // No frame is stepped between a removal and the reading after it, so the arrow has to
        // react to the removal itself.
        _targets.Remove(first);
        pointed.Add(_arrow.Target?.SceneObject.Name);
        _targets.Remove(second);
        pointed.Add(_arrow.Target?.SceneObject.Name);
        _targets.Remove(far);

        Assert.Equal(["First", "Second", "Far"], pointed);
        Assert.Null(_arrow.Target);
        Assert.False(_arrow._arrowGO!.ActiveSelf);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    [InlineData(180f, true)]
    public void The_arrow_shows_only_for_a_target_outside_the_view_cone(float degrees, bool shown)
    {
        // The angle is measured from the +Z axis: 30 degrees puts the wolf at about (5, 8.66) and
        // 60 degrees at about (8.66, 5). The edge of the cone must fall between the two.
        var radians = degrees * MathF.PI / 180f;
        Target("Wolf", 10f * MathF.Sin(radians), 10f * MathF.Cos(radians));
        Start();
        Step();

        Assert.NotNull(_arrow.Target);
        Assert.Equal(shown, _arrow._arrowGO!.ActiveSelf);
    }

    [Fact]
    public void A_nearest_target_not_yet_active_gets_one_more_look_two_frames_later()
    {
        var wolf = Target("Wolf", 0f, 5f);
        // The wolf is in the set but inactive when the mission starts, so the first search finds
        // nothing.
        wolf.SceneObject.SetActive(false);
        Start();
        Assert.Null(_arrow.Target);

        wolf.SceneObject.SetActive(true);
        Step(3);

        Assert.Same(wolf, _arrow.Target);
    }

    [Fact]
    public void With_automatic_updates_the_arrow_follows_the_nearest_target_each_second_until_the_task_completes()
    {
        _navigator._autoUpdateTargets = true;
        var north = Target("North", 0f, 5f);
        var east = Target("East", 9f, 0f);
        Start();
        StepSeconds(0.1f);
        // From here East is 1 unit away and North about 9.4, yet the arrow may change only at the
        // next refresh: still North at about 0.6 s, East at about 1.2 s.
        _player.Position = new Vector3(8f, 0f, 0f);

        StepSeconds(0.5f);
        var early = _arrow.Target;
        StepSeconds(0.6f);
        var later = _arrow.Target;
        _kill.CompleteTask();
        // The player now stands 1 unit from North, so a refresh that outlived the task would set a
        // target again within these two seconds.
        _player.Position = new Vector3(0f, 0f, 4f);
        StepSeconds(2f);

        Assert.Equal((north, east), (early, later));
        Assert.Null(_arrow.Target);
        Assert.False(_arrow._arrowGO!.ActiveSelf);
    }

    [Fact]
    public void The_outline_selector_highlights_the_targets_that_carry_an_outline()
    {
        var outlined = Target("Wolf", 0f, 5f).SceneObject.AddComponent<Outline>();
        Target("Fox", 5f, 0f);
        // Starting disabled means that the final check can pass only if something enabled the
        // outline. Fox carries none and must be passed over.
        outlined.Enabled = false;
        _mission.SceneObject.AddComponent<TargetsOutlineSelector>();

        Start();

        Assert.True(outlined.Enabled);
    }

    [Fact]
    public void Reach_navigation_shows_the_target_refreshes_the_distance_on_moves_and_hides_once_at_the_end()
    {
        var lake = Spawn("Lake", o => o.Transform.Position = new Vector3(0f, 0f, 10f)).Transform;
        var reach = Task<ReachTask>(t => (t._target, t.player) = (lake, Asset<TransformVariable>("Player", v => v.Value = _player)));
        var mission = Mission<SequentialMission>("Walk", "2", ("Reach", reach));
        var helper = reach.SceneObject.AddComponent<ReachTaskNavigationHelper>();
        helper.OnShowNavigation.Add(t => Trace.Add($"show {t?.SceneObject.Name}"));
        helper.OnHideNaviatarton.Add(() => Trace.Add("hide"));
        reach._onTaskProgress.Add(t => Trace.Add(t!.Progress.Text));
        mission.PrepareFirstTask();
        System().StartMission(mission);

        // The lake is at 10 on the same axis, so 10 - 2.5 gives the "7.5 m" in the trace.
        _player.Position = new Vector3(0f, 0f, 2.5f);
        helper.OnMove();
        reach.CompletTastWithSuccess();

        // Reach is the mission's single task, so its completion also ends the mission. The hide
        // line must appear once, between the two.
        Assert.Equal(["show Lake", "system task started Reach", "system mission started Walk", "7.5 m", "system task progress Reach",
            "system task success Reach", "system mission progress Walk", "system task complete Reach", "hide",
            "system mission success Walk", "system mission complete Walk"], Trace);
    }

    [Fact]
    public void Waypoint_navigation_shows_each_current_waypoint_and_hides_when_the_task_completes()
    {
        var route = new SceneObject("Route");
        var points = Enumerable.Range(1, 3).Select(i => new SceneObject($"Point{i}", route.Transform)).ToArray();
        Runtime.Spawn(route);
        var task = Task<WaypointsTask>(t => t._waypointsHolder = route.Transform);
        var mission = Mission<SequentialMission>("Follow", "3", ("Waypoints", task));
        var navigator = mission.SceneObject.AddComponent<WaypointsArrowNavigator>();
        navigator.OnShowNavigation.Add(t => Trace.Add($"show {t?.SceneObject.Name}"));
        navigator.OnHideNaviatarton.Add(() => Trace.Add("hide"));
        mission.PrepareFirstTask();
        // Empty callbacks keep the trace down to the navigator's own lines; a system from System()
        // would add its stages.
        mission.StartMission(_ => { }, _ => { }, _ => { }, _ => { }, _ => { });

        foreach (var point in points)
        {
            task.OnWaypointReached(point.Transform);
        }

        Assert.Equal(["show Point1", "show Point2", "show Point3", "hide"], Trace);
    }

    [Theory]
    [InlineData(false, true, true, "Not Found Target")]
    [InlineData(true, false, true, "Not Found Player ")]
    [InlineData(true, true, false, "Not Found Point ")]
    [InlineData(true, true, true, null)]
    public void Teleporting_the_player_lands_on_the_surface_near_the_target_or_logs_what_was_missing(bool hasTarget, bool tagged, bool hasSurface, string? error)
    {
        // The lake is about 28.3 units from the player, so the 11-unit check at the end tells a
        // teleport from none. Each failing row takes away one precondition and expects one logged
        // error.
        var lake = Spawn("Lake", o => o.Transform.Position = new Vector3(20f, 0f, 20f)).Transform;
        _player.SceneObject.Tag = tagged ? "Player" : SceneObject.Untagged;
        if (hasSurface)
        {
            var surface = new NavSurface(40, 40, 1f, Vector2.Zero);
            for (var z = 0; z < 40; z++)
            {
                for (var x = 0; x < 40; x++)
                {
                    surface.SetCell(x, z, NavAreas.Walkable, 0f);
                }
            }

            NavigationWorld.Current.Surface = surface;
        }

        if (hasTarget)
        {
            _arrow.Show(lake);
        }

        _arrow.TeleportPlayerToTarget();

        Assert.Equal(error is null ? [] : [error], Errors);
        Assert.Equal(error is null, Vector3.Distance(_player.Position, lake.Position) <= 11f);
    }

    private Transform Target(string name, float x, float z)
    {
        var target = Spawn(name, o => o.Transform.Position = new Vector3(x, 0f, z)).Transform;
        // The order of these calls is the order of the set, which decides between equally near
        // targets.
        _targets.Add(target);
        return target;
    }

    /// <summary>
    /// Each call spawns another mission system that writes to Trace, so call it once per test.
    /// </summary>
    private void Start()
    {
        _mission.PrepareFirstTask();
        System().StartMission(_mission);
    }
}
