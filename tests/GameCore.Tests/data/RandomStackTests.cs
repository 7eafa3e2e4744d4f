/*
 * Checks RandomStack, which draws the members of a collection in random order, one full pass after
 * another. Get is called repeatedly and the draws are compared within a pass and across the border
 * between two passes. Most cases must hold for whatever order comes up, and fixed seeds keep the
 * others repeatable.
 */
using Engine.Logging;

namespace GameCore.Tests.Data;

public sealed class RandomStackTests : World
{
    /// <summary>
    /// Has no equality of its own, so two items match only when they are the same object; the name
    /// serves failure messages.
    /// </summary>
    private sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_pass_is_a_permutation_and_never_starts_with_the_last_draw(int seed)
    {
        var a = new Item("A");
        var b = new Item("B");
        var c = new Item("C");
        var stack = new RandomStack<Item>([a, b, c], new Random(seed));
        Item? previous = null;

        // Three draws make one pass, so they must all differ. The first draw of a pass is also
        // compared with the last of the pass before; in the first round previous is null and
        // cannot match.
        for (var pass = 0; pass < 20; pass++)
        {
            Item[] draws = [stack.Get(), stack.Get(), stack.Get()];
            Assert.Equal(3, draws.Distinct().Count());
            Assert.NotSame(previous, draws[0]);
            previous = draws[2];
        }
    }

    /// <summary>
    /// With two members, full passes and no repeat at the border leave only strict alternation, so
    /// no seed is needed.
    /// </summary>
    [Fact]
    public void Two_members_alternate()
    {
        var stack = new RandomStack<string>(["A", "B"]);
        var first = stack.Get();

        for (var i = 0; i < 10; i++)
        {
            var next = stack.Get();
            Assert.NotEqual(first, next);
            first = next;
        }
    }

    [Fact]
    public void A_single_member_is_always_drawn_and_LastRandom_stays_empty()
    {
        var only = new Item("A");
        var stack = new RandomStack<Item>([only]);

        Assert.Same(only, stack.Get());
        Assert.Same(only, stack.Get());
        Assert.Null(stack.LastRandom);
        Assert.Single(stack.RandCollection);
    }

    /// <summary>
    /// The last draw starts as int's default, 0. Member 0 therefore looks like a repeat, and 5 has
    /// to come first under every seed.
    /// </summary>
    [Fact]
    public void A_member_equal_to_the_empty_value_is_never_the_first_draw()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.Equal(5, new RandomStack<int>([0, 5], new Random(seed)).Get());
        }
    }

    /// <summary>
    /// Avoiding a repeat is impossible when all members are equal, so drawing must still come to an
    /// end.
    /// </summary>
    [Fact]
    public void Draws_finish_when_members_are_equal()
    {
        var stack = new RandomStack<int>([3, 3, 3]);
        Assert.Equal([3, 3, 3, 3, 3, 3, 3], Enumerable.Range(0, 7).Select(_ => stack.Get()));

        var mixed = new RandomStack<int>([7, 7, 9], new Random(1));
        var draws = Enumerable.Range(0, 30).Select(_ => mixed.Get()).ToList();
        // 30 draws are 10 passes of three, with two 7s in each, which gives 20.
        Assert.Equal(20, draws.Count(d => d == 7));
    }

    [Fact]
    public void Source_changes_show_from_the_next_refill_and_Remove_takes_a_member_out_of_the_pass()
    {
        var source = new List<int> { 1, 2 };
        var stack = new RandomStack<int>(source, new Random(3));
        // Removes 1 from the current pass only. The source still holds it, so it returns after the
        // refill.
        stack.Remove(1);

        Assert.Equal(2, stack.Get());
        source.Add(3);
        source.Remove(2);
        // The first pass is used up, so this one is filled from the changed source, now 1 and 3.
        // Sorting in the assertion removes the random order.
        int[] pass = [stack.Get(), stack.Get()];
        Assert.Equal([1, 3], pass.Order());
    }

    [Fact]
    public void An_empty_source_logs_and_gives_the_empty_value()
    {
        var stack = new RandomStack<string>([]);

        Assert.Null(stack.Get());
        Assert.Single(Logs.Messages(LogLevel.Error));
    }
}
