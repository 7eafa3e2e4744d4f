/*
 * Pins down the behaviour of runtime sets: adding and removing with announcements, walking while
 * the set changes, random draws, pasted text and sets of transforms. Numbers creates an int set
 * whose listeners write "+v" and "-v" into _announced, and tests compare that list to see what was
 * announced and in which order. The central rule is that removals asked for during ForEach wait
 * until the outermost walk ends, while Forr applies them at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Services;

namespace GameCore.Tests.Sets;

public sealed class RuntimeSetTests : World
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _announced = [];

    /// <summary>
    /// The starting members go in before the listeners are attached, so _announced holds only what
    /// the test itself causes.
    /// </summary>
    private IntRuntimeSet Numbers(params int[] members)
    {
        var set = Asset<IntRuntimeSet>("Numbers");
        foreach (var member in members)
        {
            set.Add(member);
        }

        set.onAddComplete.Add(v => _announced.Add($"+{v}"));
        set.onRemoveComplete.Add(v => _announced.Add($"-{v}"));
        return set;
    }

    [Fact]
    public void Adding_a_member_twice_announces_it_once_and_removing_an_absent_one_does_nothing()
    {
        var set = Numbers();

        set.Add(4);
        set.Add(4);
        set.Remove(9);

        Assert.Equal([4], set.ToList());
        Assert.Equal(["+4"], _announced);
    }

    [Fact]
    public void Removals_during_ForEach_wait_for_its_end_and_are_announced_once_in_request_order()
    {
        var set = Numbers(1, 2, 3);
        var visited = new List<int>();

        // The member is removed twice in the same visit, which must still lead to a single
        // announcement.
        set.ForEach(v =>
        {
            visited.Add(v);
            set.Remove(v);
            set.Remove(v);
            _announced.Add($"visit {v}");
        });

        Assert.Equal([1, 2, 3], visited);
        // All visits come before the first removal, which shows that the removals waited for the
        // end of the walk.
        Assert.Equal(["visit 1", "visit 2", "visit 3", "-1", "-2", "-3"], _announced);
        Assert.True(set.IsEmpty);
        Assert.False(set.startIterrate);
        Assert.Empty(set.itemsFromRemove);
    }

    [Fact]
    public void A_ForEach_inside_a_ForEach_of_the_same_set_does_nothing()
    {
        var set = Numbers(1, 2);
        var inner = 0;

        // The set is already being walked, so the inner call returns without visiting. Were it
        // allowed, two outer and two inner members would make 4.
        set.ForEach(_ => set.ForEach(_ => inner++));

        Assert.Equal(0, inner);
    }

    [Fact]
    public void A_Find_inside_a_ForEach_keeps_the_removals_waiting_until_the_outer_walk_ends()
    {
        var set = Numbers(1, 2, 3);
        var visited = new List<int>();

        set.ForEach(v =>
        {
            visited.Add(v);
            set.Remove(v);
            // Find still sees the member whose removal is waiting, and its own end must neither
            // apply the waiting removals nor clear the flag that belongs to the outer walk.
            Assert.Equal(v, set.Find(x => x == v));
            Assert.True(set.startIterrate);
        });

        Assert.Equal([1, 2, 3], visited);
        Assert.Equal(["-1", "-2", "-3"], _announced);
    }

    [Fact]
    public void A_member_added_during_ForEach_is_kept_but_not_visited_and_the_walk_ends_cleanly()
    {
        var set = Numbers(1, 2);
        var visited = new List<int>();

        set.ForEach(v =>
        {
            visited.Add(v);
            // The walk has to stop at the members present when it began. Visiting the added ones
            // too would add 11, 12, 21, 22 and so on without end.
            set.Add(v + 10);
        });

        Assert.Equal([1, 2], visited);
        Assert.Equal([1, 2, 11, 12], set.ToList());
        Assert.False(set.startIterrate);
        // A later walk does reach the added members, and its four visits are appended to the two
        // from before.
        set.ForEach(visited.Add);
        Assert.Equal([1, 2, 1, 2, 11, 12], visited);
    }

    [Fact]
    public void A_ForEach_whose_action_throws_still_ends_the_walk_and_applies_its_removals()
    {
        var set = Numbers(1, 2);

        Assert.Throws<InvalidOperationException>(() => set.ForEach(v =>
        {
            set.Remove(v);
            throw new InvalidOperationException("boom");
        }));

        Assert.False(set.startIterrate);
        // The action throws on member 1 after asking for its removal, so 1 is gone and 2, which
        // was never visited, stays.
        Assert.Equal([2], set.ToList());
    }

    [Fact]
    public void Forr_walks_from_the_last_member_and_removals_act_at_once()
    {
        var set = Numbers(1, 2, 3);
        var visited = new List<int>();

        // Going backwards, removing the current member shifts only places already passed, so
        // immediate removal skips nobody.
        set.Forr(v =>
        {
            visited.Add(v);
            set.Remove(v);
        });

        Assert.Equal([3, 2, 1], visited);
        Assert.Equal(["-3", "-2", "-1"], _announced);
    }

    [Fact]
    public void Forr_whose_action_removes_several_lower_members_skips_the_indices_past_the_end_and_follows_the_shifted_list()
    {
        var set = Numbers(1, 2, 3, 4);
        var visited = new List<int>();

        set.Forr(v =>
        {
            visited.Add(v);
            if (v == 4)
            {
                set.Remove(1);
                set.Remove(2);
            }
        });

        // [3, 4] is left: index 2 is past the end, index 1 now holds 4 again, index 0 holds 3.
        Assert.Equal([4, 4, 3], visited);
    }

    [Fact]
    public void Clear_announces_every_removal_once_and_the_set_works_as_new_afterwards()
    {
        var set = Numbers(1, 2, 3);

        set.Clear();
        set.Add(5);

        Assert.Equal(["-1", "-2", "-3", "+5"], _announced);
        Assert.Equal([5], set.ToList());
    }

    [Fact]
    public void Clear_inside_a_walk_empties_the_set_when_the_walk_ends()
    {
        var set = Numbers(1, 2, 3);
        var visited = new List<int>();

        set.ForEach(v =>
        {
            visited.Add(v);
            // Runs once for each of the three visits, so every member is asked to leave three
            // times, yet each removal is announced once.
            set.Clear();
        });

        Assert.Equal([1, 2, 3], visited);
        Assert.True(set.IsEmpty);
        Assert.Equal(["-1", "-2", "-3"], _announced);
    }

    [Fact]
    public void Queries_copy_and_order()
    {
        var set = Numbers(5, 6, 7, 8);

        Assert.Equal([6, 8], set.FindAll(v => v % 2 == 0));
        // No match gives 0, the default of int, which looks the same as finding a member that is
        // 0; Exists tells the two apart.
        Assert.Equal(0, set.Find(v => v > 100));
        Assert.True(set.Exists(v => v == 7));
        Assert.False(set.TrueForAll(v => v > 5));
        // With no members the predicate is never asked, so even one that refuses everything gives
        // true.
        Assert.True(Numbers().TrueForAll(_ => false));
        Assert.Equal(["5", "6", "7", "8"], set.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(8, set.Last());
        Assert.Equal(6, set[1]);
        Assert.Contains(set.GetRandom(), set.ToArray());

        // CopyFrom keeps repeated values, unlike Add, and raises no announcements.
        set.CopyFrom([1, 1, 2]);
        Assert.Equal([1, 1, 2], set.ToList());
        // Filling the set from its own contents must not empty the source before it has been read.
        set.CopyFrom(set.ToList());
        Assert.Equal([1, 1, 2], set.ToList());
        Assert.Empty(_announced);
    }

    [Fact]
    public void GetRandomUnique_draws_each_member_once_per_pass_and_follows_Clear_and_CopyFrom()
    {
        var set = Numbers(1, 2, 3);

        int[] pass = [set.GetRandomUnique(), set.GetRandomUnique(), set.GetRandomUnique()];
        // Sorted before comparing, because the draw order is random and only the completeness of
        // the pass is fixed.
        Assert.Equal([1, 2, 3], pass.Order());

        // The draws that follow must come from 8 and 9 alone, with nothing carried over from the
        // earlier pass.
        set.Clear();
        set.Add(8);
        set.Add(9);
        int[] next = [set.GetRandomUnique(), set.GetRandomUnique()];
        Assert.Equal([8, 9], next.Order());
        set.CopyFrom([4]);
        Assert.Equal(4, set.GetRandomUnique());
    }

    [Fact]
    public void Last_and_GetRandom_of_an_empty_set_log_and_give_the_empty_value()
    {
        var set = Numbers();

        Assert.Equal(0, set.Last());
        Assert.Equal(0, set.GetRandom());
        // One error for each of the two calls; the 0 they return cannot be told from a member.
        Assert.Equal(2, Logs.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void PasteValues_splits_at_the_separators_and_keeps_the_numbers()
    {
        var ints = Numbers();
        var floats = Asset<FloatRuntimeSet>("Floats");

        // Comma, newline, dot, semicolon, tab, carriage return and colon all split here. Empty
        // pieces and x are dropped, and the second 1 is kept.
        ints.PasteValues("1,2\n3.x;;4\t1\r5:-6");
        floats.PasteValues("1\n2,2;x:1e3");

        Assert.Equal([1, 2, 3, 4, 1, 5, -6], ints.ToList());
        Assert.Empty(_announced);
        // Unlike the int set, the float set ends with a single 2 although 2 was pasted twice. The
        // piece 1e3 is read as 1000.
        Assert.Equal([1f, 2f, 1000f], floats.ToList());

        Application.Clipboard = "7;8";
        try
        {
            ints.PasteValues();
        }
        finally
        {
            // The clipboard belongs to the static Application, so it is reset even when the paste
            // throws, to keep it out of other tests.
            Application.Reset();
        }

        // Pasting adds to the end and leaves the earlier members in place, so only the last two
        // are compared.
        Assert.Equal([7, 8], ints.ToList()[^2..]);
    }

    [Fact]
    public void FindNearWith_returns_the_nearest_member_and_the_earliest_added_among_equals()
    {
        var set = Asset<TransformRuntimeSet>("Targets");
        Assert.Null(set.FindNearWith(Vector3.Zero));
        Transform At(string name, Vector3 position)
        {
            var target = Spawn(name).Transform;
            target.Position = position;
            set.Add(target);
            return target;
        }

        At("far", new Vector3(10, 0, 0));
        var east = At("east", new Vector3(3, 0, 0));
        var west = At("west", new Vector3(-3, 0, 0));
        var north = At("north", new Vector3(0, 0, 3));

        // East, west and north are all 3 away from the origin, so the one added first wins.
        Assert.Same(east, set.FindNearWith(Vector3.Zero));
        Assert.Same(west, set.FindNearWith(new Vector3(-2, 0, 0)));
        set.Remove(east);
        // With east gone, west and north still tie at 3 and west was added earlier. This call
        // passes a transform in place of a position.
        Assert.Same(west, set.FindNearWith(Spawn("origin").Transform));
        Assert.NotSame(north, set.FindNearWith(Vector3.Zero));
    }

    [Fact]
    public void TransformRuntimeSet_SetActive_and_ResetDefault_act_on_every_member()
    {
        var set = Asset<TransformRuntimeSet>("Targets");
        var a = Spawn("a");
        var b = Spawn("b");
        set.Add(a.Transform);
        set.Add(b.Transform);

        set.SetActive(false);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        set.ResetDefault();
        Assert.True(set.IsEmpty);
    }

    [Fact]
    public void The_value_setter_keeps_its_transform_in_the_set_while_enabled()
    {
        var set = Asset<TransformRuntimeSet>("Allies");
        var ally = Spawn("ally", o => o.AddComponent<TransformRuntimeSetValueSetter>(s => s.set = set));
        var other = Spawn("other");
        // With _value set, the component registers that transform instead of its own, so proxy
        // never appears in the set.
        Spawn("proxy", o => o.AddComponent<TransformRuntimeSetValueSetter>(s => { s.set = set; s._value = other.Transform; }));

        Assert.Equal([ally.Transform, other.Transform], set.ToList());
        ally.SetActive(false);
        Assert.Equal([other.Transform], set.ToList());
        ally.SetActive(true);
        // Enabling again adds the transform at the end; its former place is not kept.
        Assert.Equal([other.Transform, ally.Transform], set.ToList());
    }

    private sealed class NumbersIsEmpty : RuntimeSetIsEmpty<int>
    {
        public IntRuntimeSet? numbers;

        /// <summary>
        /// Reads the field on each access, so the condition looks at whichever set is assigned at
        /// that moment.
        /// </summary>
        public override RuntimeSet<int>? set => numbers;
    }

    [Fact]
    public void RuntimeSetIsEmpty_follows_its_set()
    {
        var set = Numbers();
        var empty = Asset<NumbersIsEmpty>("NoNumbers", c => c.numbers = set);

        Assert.True(empty.Value);
        set.Add(1);
        // Passed directly as a bool through a conversion, which must give the current state just
        // as Value does.
        Assert.False(empty);
    }
}
