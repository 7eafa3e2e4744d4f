/*
 * Checks the selectors, which look up data or callbacks by key from a configured list of entries.
 * The list, datas, and the lookup built from it are separate: Keys and Values show the list, while
 * reads and writes by key go to the lookup. Tests change one side and check when the other
 * follows. Asset selectors can be rebuilt through Selectors.Init, while the component selector
 * here builds its lookup on first use.
 */
using System.Numerics;
using Engine.Logging;

namespace GameCore.Tests.Data;

public sealed class SelectorTests : World
{
    private static StringStringTypeData Entry(string key, string value) => new() { type = key, data = value };

    [Fact]
    public void A_selector_reads_absent_keys_as_empty_and_Keys_lists_only_the_configured_ones()
    {
        var selector = Asset<StringStringSelector>("Names", s => s.datas = [Entry("a", "1")]);

        Assert.Equal("1", selector.GetData("a"));
        Assert.Null(selector.GetData("b"));
        // Setting by index and Add change only the lookup, so "b" and "c" can be read back but do
        // not appear in Keys.
        selector["b"] = "2";
        selector.Add("c", "3");

        Assert.Equal("2", selector["b"]);
        Assert.True(selector.ContainsKey("c"));
        Assert.Equal(["a"], selector.Keys);
        Assert.Equal(["1"], selector.Values);
    }

    [Fact]
    public void Adding_a_present_key_or_configuring_a_key_twice_is_logged_and_the_first_data_kept()
    {
        // The repeated "a" and the null key are two errors from the configuration; Add with the
        // present "a" below is the third. The value stays "1" throughout.
        var selector = Asset<StringStringSelector>("Names", s => s.datas = [Entry("a", "1"), Entry("a", "2"), Entry(null!, "3")]);

        selector.Add("a", "4");

        Assert.Equal("1", selector["a"]);
        Assert.Equal(3, Logs.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void The_enable_step_and_Selectors_Init_rebuild_the_lookup_from_the_list()
    {
        var selector = Asset<StringStringSelector>("Names", s => s.datas = [Entry("a", "1")]);
        var selectors = Asset<Selectors>("All", s => s.selectors = [selector]);
        selector["runtime"] = "x";
        // Added after the lookup was built, so "b" stays unknown until Init. The rebuild starts
        // from the list alone, which also drops the "runtime" key.
        selector.datas.Add(Entry("b", "2"));

        Assert.Null(selector["b"]);
        selectors.Init();

        Assert.Equal("2", selector["b"]);
        Assert.Null(selector["runtime"]);
    }

    [Fact]
    public void Action_selectors_invoke_the_list_of_a_key()
    {
        var calls = new List<string>();
        var up = new CallbackList();
        up.Add(() => calls.Add("up"));
        var move = Asset<Vector2ActionSelector>("Move", s => s.datas = [new Vector2CallbackTypeData { type = Vector2.UnitY, data = up }]);
        var words = new CallbackList();
        words.Add(() => calls.Add("word"));
        StringCallbackSelector? byName = null;
        Spawn("names", o => byName = o.AddComponent<StringCallbackSelector>(s => s.datas = [new StringCallbackTypeData { type = "go", data = words }]));

        move.Invoke(Vector2.UnitY);
        // UnitX here and "stop" below have no entry. Neither runs a callback, and together they
        // must leave exactly one error.
        move.Invoke(Vector2.UnitX);
        byName!.Invoke("go");
        byName.Invoke("stop");

        Assert.Equal(["up", "word"], calls);
        Assert.Single(Logs.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Two kinds of value asset, so that a key of the wrong kind can be put in a list meant for
    /// Mode.
    /// </summary>
    private sealed class Mode : EnumDataAsset;

    private sealed class OtherMode : EnumDataAsset;

    private sealed class ModeSelector : EnumActionSelector<Mode>;

    [Fact]
    public void EnumActionSelector_maps_value_assets_and_skips_keys_of_another_kind()
    {
        var calls = new List<string>();
        var day = Asset<Mode>("Day");
        var night = Asset<Mode>("Night");
        var other = Asset<OtherMode>("Other");
        CallbackList List(string name)
        {
            var list = new CallbackList();
            list.Add(() => calls.Add(name));
            return list;
        }

        ModeSelector? selector = null;
        Spawn("modes", o => selector = o.AddComponent<ModeSelector>(s => s.actions =
        [
            new TypeAction { type = day, action = List("day") },
            new TypeAction { type = other, action = List("other") },
        ]));

        selector!.Invoke(day);
        // The indexer hands back something that can be called, so "day" is recorded a second time
        // without Invoke.
        selector[day]();
        selector.Invoke(night);

        Assert.Equal(["day", "day"], calls);
        // Only day is left in the lookup, because the entry keyed by OtherMode is skipped.
        Assert.Single(selector.Selector);
        // The setup has one key of a foreign kind and one Invoke of night, which is not mapped.
        Assert.Equal(2, Logs.Messages(LogLevel.Error).Count());
    }

    private sealed class GroupSelector : TransformGroupSelector<string>;

    [Fact]
    public void Component_selectors_build_their_lookup_once_on_first_use()
    {
        var holder = Spawn("groups");
        var group = holder.AddComponent<TransformGroup>();
        var selector = holder.AddComponent<GroupSelector>(s => s.datas = [new TypeData<string, TransformGroup?>("den", group)]);

        // This first read builds the lookup. The entry added afterwards shows in Keys, which
        // follows the list, but is not found by key.
        Assert.Same(group, selector["den"]);
        selector.datas.Add(new TypeData<string, TransformGroup?>("lake", group));
        Assert.Null(selector["lake"]);
        Assert.Equal(["den", "lake"], selector.Keys);
    }
}
