/*
 * Tests a TransformGroup, which takes scene objects as its children and lays them out in a row
 * with a fixed Space between neighbours. RowOfThree supplies the usual setup, with members a, b
 * and c placed 2 apart along x. The tests then read the local positions, bounds and lookups, or
 * add and remove members and check that the row stays closed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

namespace GameCore.Tests.Sets;

public sealed class TransformGroupTests : World
{
    private (TransformGroup Group, SceneObject[] Members) RowOfThree()
    {
        // Filled from inside the spawn callback, since Spawn returns the scene object and not the
        // component.
        TransformGroup? group = null;
        Spawn("row", o => group = o.AddComponent<TransformGroup>(g => g.Space = new Vector3(2, 0, 0)));
        SceneObject[] members = [Spawn("a"), Spawn("b"), Spawn("c")];
        foreach (var member in members)
        {
            group!.Add(member);
        }

        return (group!, members);
    }

    [Fact]
    public void Members_are_parented_and_laid_out_Space_apart()
    {
        var (group, members) = RowOfThree();

        Assert.All(members, m => Assert.Same(group.Transform, m.Transform.Parent));
        Assert.Equal([Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0)], members.Select(m => m.Transform.LocalPosition));
        // Each member counts as a full slot of 2, so the length is 3 * 2 = 6 and reaches from -3
        // to 3, although the members themselves stand at 0, 2 and 4.
        Assert.Equal(new Bounds(new Vector3(-3, 0, 0), new Vector3(3, 0, 0)), group.rawBounds);
    }

    /// <summary>
    /// The extent on each axis is the size of Space times the count, halved: -2 with 3 members
    /// gives 3, and 1 gives 1.5. The sign of Space is dropped, and an empty row has no extent.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 0f, 0f, 0f)]
    [InlineData(3, -2f, 1f, 3f, 1.5f)]
    public void rawBounds_is_centred_at_the_origin_and_as_long_as_the_row_on_each_axis(int members, float spaceX, float spaceY, float extentX, float extentY)
    {
        TransformGroup? group = null;
        Spawn("row", o => group = o.AddComponent<TransformGroup>(g => g.Space = new Vector3(spaceX, spaceY, 0)));
        for (var i = 0; i < members; i++)
        {
            group!.Add(Spawn($"m{i}"));
        }

        var bounds = group!.rawBounds;

        Assert.Equal(Vector3.Zero, bounds.Center);
        Assert.Equal(new Vector3(extentX, extentY, 0), bounds.Max);
        Assert.Equal(new Vector3(-extentX, -extentY, 0), bounds.Min);
    }

    [Fact]
    public void Removing_the_middle_member_destroys_it_and_closes_the_gap()
    {
        var (group, members) = RowOfThree();

        group.Remove(members[1]);
        // Gives the destruction a frame to take effect before it is checked.
        Runtime.Step(0.02f);

        Assert.True(members[1].IsDestroyed);
        Assert.Equal(2, group.Count);
        // Member c moves from x = 4 to x = 2, the place that b had.
        Assert.Equal(new Vector3(2, 0, 0), members[2].Transform.LocalPosition);
    }

    [Fact]
    public void The_indexer_clamps_and_a_member_with_a_known_name_is_not_added_again()
    {
        var (group, members) = RowOfThree();
        var twin = Spawn("b");

        group.Add(twin);

        // An index past either end gives the nearest member: 7 the last one, -1 the first.
        Assert.Same(members[2].Transform, group[7]);
        Assert.Same(members[0].Transform, group[-1]);
        Assert.Equal(3, group.Count);
        // Membership goes by name, so the twin counts as contained because b is. It was still
        // parented to the group even though Count stayed at 3.
        Assert.True(group.Contains(twin));
        Assert.Same(group.Transform, twin.Transform.Parent);
    }

    [Fact]
    public void Member_lookups_find_add_and_view_components()
    {
        var (group, _) = RowOfThree();

        var added = group.AddAt<TransformObject>(1);

        Assert.Same(added, group.GetAt<TransformObject>(1));
        // GetAt only looks and adds nothing, so member 0 still lacks the component that AddAt gave
        // to member 1.
        Assert.Null(group.GetAt<TransformObject>(0));
        // AsAt views the member's own transform as the requested type and gives null when it is of
        // another type.
        Assert.Null(group.AsAt<RectTransform>(0));
        Assert.Same(group.GetAt(2), group.AsAt<Transform>(2));
    }
}
