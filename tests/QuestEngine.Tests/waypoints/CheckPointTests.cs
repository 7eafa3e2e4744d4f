/*
 * Tests adding and deleting waypoint markers through their CheckPoint component. Group builds a
 * row of markers named A, B, C along x with a given radius, and a test calls AddAfter, AddBefore
 * or Delete on one of them. The group's waypoint list and its child objects must stay in the same
 * order.
 */
using System.Numerics;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

public sealed class CheckPointTests : WaypointWorld
{
    /// <summary>
    /// Between neighbours the copy goes to the middle, so 0 and 10 give 5. Past an end it goes two
    /// radii out: with radius 1.5 that is 20 + 3 = 23 or 0 - 3 = -3.
    /// </summary>
    [Theory]
    [InlineData(2, true, 23f, new[] { "A", "B", "C", "+" })]
    [InlineData(0, true, 5f, new[] { "A", "+", "B", "C" })]
    [InlineData(1, true, 15f, new[] { "A", "B", "+", "C" })]
    [InlineData(0, false, -3f, new[] { "+", "A", "B", "C" })]
    [InlineData(2, false, 15f, new[] { "A", "B", "+", "C" })]
    public void A_copy_goes_midway_to_the_neighbour_or_two_radii_out_past_an_end(int marker, bool after, float x, string[] order)
    {
        var group = Group(1.5f, 0f, 10f, 20f);
        var source = group.Waypoints[marker].SceneObject.GetComponent<CheckPoint>()!;
        // Wire is switched on at the source, so finding it on the copy shows that the settings are
        // taken over.
        source._wire.Value = true;

        var copy = (after ? source.AddAfter() : source.AddBefore())!;

        Near(new Vector3(x, 0f, 0f), copy.Transform.Position);
        // The plus sign marks the copy's place, as its real name is known only once it exists.
        var expected = order.Select(n => n == "+" ? copy.SceneObject.Name : n).ToArray();
        Assert.Equal(expected, Names(group.Waypoints));
        Assert.Equal(expected, Names(group.Transform.Children));
        Assert.Equal((1.5f, true), (copy._radius.Value, copy._wire.Value));
    }

    [Fact]
    public void A_copy_of_a_copy_drops_the_copy_suffix_and_takes_its_own_number()
    {
        var group = Group(1f, 0f, 10f);
        var source = group.Waypoints[0].SceneObject.GetComponent<CheckPoint>()!;
        // Both the old number and the clone ending must go, or names would grow longer with each
        // copy.
        source.SceneObject.Name = "Waypoint-12(Clone)";

        var copy = source.AddAfter()!;

        Assert.Equal($"Waypoint{copy.SceneObject.InstanceId}", copy.SceneObject.Name);
    }

    [Fact]
    public void Delete_removes_the_marker_from_the_group_at_once()
    {
        var group = Group(1f, 0f, 10f, 20f);

        group.Waypoints[1].SceneObject.GetComponent<CheckPoint>()!.Delete();

        // No step is run before this check, so the marker has to leave the list within Delete
        // itself.
        Assert.Equal(["A", "C"], Names(group.Waypoints));
    }

    [Fact]
    public void A_marker_outside_any_group_adds_nothing_and_says_so()
    {
        CheckPoint loose = null!;
        Spawn("Loose", o => loose = o.AddComponent<CheckPoint>());

        // Without a group there is no row to insert into, so the caller gets null and a warning,
        // not an exception.
        Assert.Null(loose.AddAfter());
        Assert.Contains(Warnings, w => w.Contains("no waypoints group"));
    }
}
