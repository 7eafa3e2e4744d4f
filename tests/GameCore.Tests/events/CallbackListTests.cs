/*
 * Checks the callback lists with zero, one and two arguments: the order of entries, changes made
 * during an invoke, errors inside an entry, and the debug text that describes the wiring. An entry
 * carries a target and a method name next to its delegate, either taken from the delegate or given
 * explicitly. The error report and the log lines both depend on that pair.
 */
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore.Tests.Events;

public sealed class CallbackListTests : World
{
    [Fact]
    public void Entries_run_in_order_and_changes_made_during_an_invoke_apply_from_the_next_one()
    {
        var calls = new List<string>();
        var list = new CallbackInt();
        Action<int> second = v => calls.Add($"second {v}");
        // This entry changes the list while it is running. The first invoke still reaches the
        // second entry, and only the next one sees it gone and the added entry in place. The
        // second invoke adds yet another entry, but "added 2" appears once because that one would
        // only run on a third.
        list.Add(v =>
        {
            calls.Add($"first {v}");
            list.Remove(second);
            list.Add(v2 => calls.Add($"added {v2}"));
        });
        list.Add(second);

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(["first 1", "second 1", "first 2", "added 2"], calls);
    }

    /// <summary>Three entries, the middle one throwing, in a list of the given arity; returns its invoke.</summary>
    private static Action ListWithAThrowingEntry(int arguments, List<string> calls, IntVariable receiver)
    {
        // Each arity wires this throwing entry with the receiver and the name "Fail", because a
        // lambda alone would not give the readable wiring that the error must show.
        void Fail() => throw new InvalidOperationException("broken entry");
        switch (arguments)
        {
            case 0:
                var none = new CallbackList();
                none.Add(() => calls.Add("first"));
                none.Add(Fail, receiver, "Fail");
                none.Add(() => calls.Add("third"));
                return none.Invoke;
            case 1:
                var one = new CallbackInt();
                one.Add(_ => calls.Add("first"));
                one.Add(_ => Fail(), receiver, "Fail");
                one.Add(_ => calls.Add("third"));
                return () => one.Invoke(1);
            default:
                var two = new CallbackStringInt();
                two.Add((_, _) => calls.Add("first"));
                two.Add((_, _) => Fail(), receiver, "Fail");
                two.Add((_, _) => calls.Add("third"));
                return () => two.Invoke("coins", 1);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_entry_that_throws_is_logged_with_its_wiring_and_the_entries_after_it_still_run(int arguments)
    {
        var calls = new List<string>();
        var receiver = Asset<IntVariable>("Coins");
        var invoke = ListWithAThrowingEntry(arguments, calls, receiver);

        invoke();

        Assert.Equal(["first", "third"], calls);
        // The filter on Error insists on exactly one report for the one failing entry, and the
        // receiver has to arrive as the context of that log entry.
        var error = Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Coins (IntVariable).Fail", error.Message);
        Assert.Contains("broken entry", error.Message);
        Assert.Same(receiver, error.Context);
    }

    [Fact]
    public void Two_argument_lists_pass_both_arguments()
    {
        var got = new List<(string, int)>();
        var list = new CallbackStringInt();
        list.Add((s, i) => got.Add((s, i)));

        list.Invoke("coins", 3);

        Assert.Equal([("coins", 3)], got);
    }

    [Fact]
    public void An_entry_describes_its_receiver_and_method()
    {
        var counter = Asset<IntVariable>("Coins");
        var list = new CallbackInt();
        // A method group supplies its own target and method name, while the lambda on the next
        // line has neither in useful form and gets both passed in.
        list.Add(counter.SetValue);
        list.Add(_ => { }, counter, "Custom");

        Assert.Equal("Coins (IntVariable).SetValue", list.GetEntry(0).ToString());
        Assert.Same(counter, list.GetEntry(1).Target);
        Assert.Equal("Custom", list.GetEntry(1).MethodName);
        Assert.Equal("CallbackInt Coins IntVariable SetValue\nCallbackInt Coins IntVariable Custom", Tags.Strip(list.Describe()));
    }

    [Fact]
    public void LogRet_logs_one_line_per_entry_with_the_argument_only_when_debugging()
    {
        var counter = Asset<IntVariable>("Coins");
        var list = new CallbackInt();
        list.Add(counter.SetValue);

        // With the flag off nothing at all may be logged, so the single line found later must come
        // from the second call.
        list.LogRet(false, 4);
        Assert.Empty(Logs.Entries);
        list.LogRet(true, 4);

        var line = Assert.Single(Logs.Entries);
        // The markup is stripped to compare the plain wording, and the raw message is then checked
        // for the colour around the argument.
        Assert.Equal("CallbackInt Coins IntVariable SetValue 4", Tags.Strip(line.Message));
        Assert.Contains("<color=#FF0000>4</color>", line.Message);
        Assert.Same(counter, line.Context);
    }

    [Fact]
    public void Removing_an_entry_that_is_not_there_changes_nothing()
    {
        var list = new CallbackList();
        list.Add(() => { });

        // The two lambdas look alike but are separate delegates, so Remove finds no match and
        // returns false. A null argument is accepted and gives the same result.
        Assert.False(list.Remove(() => { }));
        Assert.False(list.Remove(null));
        Assert.Equal(1, list.Count);
    }
}
