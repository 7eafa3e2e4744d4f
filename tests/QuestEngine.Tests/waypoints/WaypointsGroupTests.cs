/*
 * Checks WaypointsGroup, which keeps a list of markers in step with the children of its object.
 * Most tests take a live group from the Group helper, with markers A, B, C along X all facing +X,
 * call one method and compare the list, the children or the markers themselves. Init is tested on
 * loose objects that the group has to adopt.
 */
using System.Numerics;
using Engine.Core;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class WaypointsGroupTests : WaypointWorld
{
    [Fact]
    public void Validate_reads_the_direct_children_in_their_current_order()
    {
        var group = Group(1f, 0f, 10f, 20f);
        var c = group.Waypoints[2];
        // Moving C to the front changes the child order that the list must follow. The grandchild
        // has a CheckPoint too, but it is not a direct child and must stay out.
        c.SiblingIndex = 0;
        new SceneObject("Grandchild", c).AddComponent<CheckPoint>();

        group.ValidateWaypoints();

        Assert.Equal(["C", "A", "B"], Names(group.Waypoints));
    }

    [Fact]
    public void Revers_turns_both_the_list_and_the_children_around()
    {
        var group = Group(1f, 0f, 10f, 20f);

        group.revers();

        Assert.Equal(["C", "B", "A"], Names(group.Waypoints));
        // The children have to turn as well, because ValidateWaypoints reads their order and would
        // otherwise undo the reversal.
        Assert.Equal(["C", "B", "A"], Names(group.Transform.Children));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetActive_switches_every_marker(bool active)
    {
        var group = Group(1f, 0f, 10f, 20f);
        // The markers are first driven to the opposite state, so the call under test has to switch
        // each of them.
        group.Waypoints[1].SceneObject.SetActive(!active);
        group.SetActive(!active);

        group.SetActive(active);

        Assert.All(group.Waypoints, w => Assert.Equal(active, w.SceneObject.ActiveSelf));
        // The group's own object stays active, because the switch is applied to the markers and
        // not to their parent.
        Assert.True(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Init_adopts_the_points_and_stands_at_their_average()
    {
        var loose = new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 0f), new Vector3(20f, 4f, 6f) }
            .Select((p, i) => Spawn($"P{i}", o => o.Transform.Position = p).Transform)
            .ToList();

        WaypointsGroup group = null!;
        Spawn("Group", o => group = o.AddComponent<WaypointsGroup>());

        group.Init(loose, "Race");

        Assert.Equal($"RacesGroup{group.SceneObject.InstanceId}", group.SceneObject.Name);
        // The average per axis is (0+10+20)/3 = 10, (0+2+4)/3 = 2 and (0+0+6)/3 = 2.
        Near(new Vector3(10f, 2f, 2f), group.Transform.Position);
        Assert.Equal(["P0", "P1", "P2"], Names(group.Transform.Children));
        // Adopting a point must keep its world position, even though its new parent stands
        // elsewhere.
        Near(new Vector3(20f, 4f, 6f), group.Waypoints[2].Position);
        Assert.Equal("Race", group._prefixGroupName);
    }

    [Fact]
    public void A_new_waypoint_starts_on_the_last_one_with_its_look()
    {
        var group = Group(2.5f, 0f, 10f);
        var last = group.Waypoints[^1].SceneObject.GetComponent<CheckPoint>()!;
        // Colour and wire are changed on the last marker alone, so the new one must copy its look
        // from there.
        last._color.Value = new Color(1f, 0f, 0f);
        last._wire.Value = true;

        var added = group.AddWaypoint();

        Assert.Same(added.Transform, group.Waypoints[^1]);
        Assert.Same(group.Transform, added.Transform.Parent);
        Assert.Equal(new Vector3(10f, 0f, 0f), added.Transform.Position);
        Assert.Equal((new Color(1f, 0f, 0f), 2.5f, true), (added._color.Value, added._radius.Value, added._wire.Value));
        Assert.StartsWith(group._prefixGroupName, added.SceneObject.Name);
    }

    [Fact]
    public void Removing_takes_the_last_waypoint_out_and_destroys_it()
    {
        var group = Group(1f, 0f, 10f, 20f);
        // The object is fetched first, because the list no longer holds it after the removal.
        var c = group.Waypoints[2].SceneObject;

        group.RemoveWaypoints();
        Step();

        Assert.Equal(["A", "B"], Names(group.Waypoints));
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void Aligning_turns_the_first_toward_the_second_and_the_rest_toward_the_one_before()
    {
        var group = Group(1f, 0f, 10f, 20f);

        group.AlignWaypointsRotation();

        var forwards = group.Waypoints.Select(w => MathF.Round(w.Forward.X, 3)).ToArray();
        // A looks ahead to B, giving +1, while B looks back at A and C back at B, giving -1.
        // Rounding hides small errors from the rotation.
        Assert.Equal([1f, -1f, -1f], forwards);
    }
}
