/*
 * Covers the static Tools helpers and the debug logger asset. The saved flag tests go through the
 * integer store, the delay test drives game time by hand with fixed steps, and the remaining tests
 * compare returned values or captured log entries. Random helpers are judged by the set of values
 * they produce, not by their sequence.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using GameCore.Extentions;

namespace GameCore.Tests.Debug2;

public sealed class ToolsTests : World
{
    [Fact]
    public void Log_text_in_color_quotes_the_digits()
    {
        Assert.Equal("<b><color=\"#FF0000\">hi</color></b>", Tools.LogTextInColor("hi", Color.Red));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Saved_flags_are_true_only_for_a_stored_one(int? stored, bool fallback, bool expected)
    {
        // A null row leaves the key unset, and only then does the fallback count. A stored 0 gives
        // false even with a true fallback, and so does a stored 2, since only 1 means true.
        if (stored is { } value)
        {
            Store.SetInt("Flag", value);
        }

        Assert.Equal(expected, Tools.GetBool("Flag", fallback));
    }

    [Fact]
    public void Set_bool_stores_one_or_zero()
    {
        Tools.SetBool("On", true);
        Tools.SetBool("Off", false);

        // The default of -1 differs from both stored forms, so a key that was never written cannot
        // pass for a saved false.
        Assert.Equal(1, Store.GetInt("On", -1));
        Assert.Equal(0, Store.GetInt("Off", -1));
    }

    [Fact]
    public void A_delayed_action_waits_game_time_and_stops_with_its_component()
    {
        var host = Spawn("Host").AddComponent<Probe>();
        var calls = 0;
        Tools.DelayAction(host, 0.5f, () => calls++);

        // 24 steps of 0.02 make 0.48 seconds, just short of the 0.5 second delay.
        for (var i = 0; i < 24; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(0, calls);
        // With the time scale at zero these 50 steps add no game time, so the wait stays at 0.48.
        // The two steps after it bring the total to 0.52 and release the action once.
        Time.TimeScale = 0f;
        for (var i = 0; i < 50; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);
        Assert.Equal(1, calls);

        host.DelayAction(0.1f, () => calls++);
        // The component is disabled before any time passes. The 20 steps then cover 0.4 seconds,
        // well past the 0.1 second delay, so an unchanged count means the wait was stopped.
        host.Enabled = false;
        for (var i = 0; i < 20; i++)
        {
            Runtime.Step(0.02f);
        }

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Parallel_collections_log_row_by_row_and_unequal_ones_say_so()
    {
        Tools.LogCollections(new[] { 1, 2 }, new[] { "a", "b" });
        Assert.Equal(["1___!!!___a___!!!___", "2___!!!___b___!!!___"], Logs.Messages(LogLevel.Info));

        Logs.Clear();
        // Unequal lengths produce one message and no rows, not even for the pairs that would
        // match.
        Tools.LogCollections(new[] { 1, 2 }, new[] { "a" });
        Assert.Equal("Размеры коллекций не совпадает", Assert.Single(Logs.Entries).Message);
    }

    /// <summary>
    /// A leading capital gets a space too, so the result may start with one. The Cyrillic row rules
    /// out a check limited to A to Z.
    /// </summary>
    [Theory]
    [InlineData("FoxDen", " Fox Den")]
    [InlineData("fox", "fox")]
    [InlineData("ЛисаНора", " Лиса Нора")]
    public void Add_space_puts_a_space_before_each_capital(string text, string expected)
    {
        Assert.Equal(expected, Tools.AddSpace(text));
    }

    [Fact]
    public void Log_color_logs_the_hex_form_and_random_helpers_stay_in_range()
    {
        Tools.LogColor(new Color(0f, 0.5f, 1f));
        Assert.Equal("#0080FF", Assert.Single(Logs.Entries).Message);

        // With two even outcomes, 200 draws make it practically impossible to miss one, so the
        // test can demand both values.
        var dirs = Enumerable.Range(0, 200).Select(_ => Tools.RandomDir()).Distinct().Order().ToArray();
        var bits = Enumerable.Range(0, 200).Select(_ => Tools.RandomOneZero()).Distinct().Order().ToArray();
        Assert.Equal([-1, 1], dirs);
        Assert.Equal([0, 1], bits);

        var items = Enumerable.Range(0, 20).ToList();
        Tools.ShuffleObjects(items);
        // Sorting the shuffled list back shows that no item was lost or doubled; it does not show
        // that the order changed.
        Assert.Equal(Enumerable.Range(0, 20), items.Order());
    }

    [Fact]
    public void A_sprite_gives_its_own_texture_or_a_copy_of_its_area()
    {
        var texture = new Texture("sheet", 4, 2);
        texture.SetPixel(2, 1, Color.Red);
        var whole = new Engine.UI.Sprite("whole", texture, new Rect(0, 0, 4, 2));
        // The area starts at (2, 1), so the red pixel there must land at (0, 0) of the 2 by 1
        // copy. A sprite that covers the whole sheet returns the sheet itself instead.
        var part = new Engine.UI.Sprite("part", texture, new Rect(2, 1, 2, 1));

        Assert.Same(texture, Tools.GetTextureFromSprite(whole));
        var copy = Tools.GetTextureFromSprite(part);
        Assert.Equal((2, 1), (copy.Width, copy.Height));
        Assert.Equal(Color.Red, copy.GetPixel(0, 0));
    }

    [Fact]
    public void The_debug_logger_logs_its_texts()
    {
        var logger = Asset<DebugLogger>("Logger");
        var fox = new SceneObject("Fox");

        logger.Log("plain");
        logger.Log(fox);
        logger.LogErrorColor("bad");

        Assert.Equal(["plain", "go : Fox (SceneObject)"], Logs.Messages(LogLevel.Info));
        Assert.Equal("<b><color=#B30000>bad</color></b>", Assert.Single(Logs.Messages(LogLevel.Error)));
    }

    private sealed class Probe : Component;
}
