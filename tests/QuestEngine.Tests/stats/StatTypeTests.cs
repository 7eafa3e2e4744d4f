/*
 * Tests the stat itself: clamped writes, change notices, levels with their maximums and prices,
 * upgrades, resets, and saving. Stat makes one from a list of maximums by level, TenLevelStat one
 * with ten levels, and Listen records the notices in the order they come. Some tests write
 * straight to level.Value or current_value.Value to set up a state, then call the stat's own
 * methods, which clamp, store and announce. The level is kept in the store under the stat's name
 * followed by Level.
 */
using GameCore;

namespace QuestEngine.Tests.Stats;

public sealed class StatTypeTests : PlayerWorld
{
    /// <summary>
    /// Writes outside 0 to 100 end at the nearer limit, and NaN counts as 0. Writing the 50 already
    /// there announces nothing. When a write empties the stat, that notice comes before the value
    /// and the share.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, "value 100, share 1")]
    [InlineData(-5f, 0f, "empty, value 0, share 0")]
    [InlineData(42.5f, 42.5f, "value 42.5, share 0.425")]
    [InlineData(float.NaN, 0f, "empty, value 0, share 0")]
    [InlineData(50f, 50f, "")]
    public void A_write_is_clamped_to_the_range_and_only_a_change_is_announced(float written, float stored, string heard)
    {
        var stat = Stat("Health", 100f);
        stat.Current_value = 50f;
        // Listening starts after the value is set to 50, so the setup does not show up among the
        // recorded notices.
        var calls = Listen(stat);

        stat.Current_value = written;

        Assert.Equal(stored, stat.Current_value);
        Assert.Equal(heard, string.Join(", ", calls));
    }

    [Fact]
    public void Emptiness_is_announced_on_each_change_that_ends_at_zero_not_while_it_stays_there()
    {
        var stat = Stat("Food", 100f);
        var empties = 0;
        stat._onStatIsEmpty.Add(() => empties++);

        stat.Decreace(100);
        // The stat is already at zero, so this changes nothing and is not announced. The next two
        // calls raise it to 2 and bring it back to zero, which gives the second notice.
        stat.Decreace(5f);
        stat.Increace(new FloatVariable { _value = 2f });
        stat.Decreace(new IntVariable { _value = 3 });

        Assert.Equal(2, empties);
        Assert.Equal(0f, stat.Current_value);
    }

    [Fact]
    public void Upgrading_from_level_3_refills_to_the_level_4_maximum_stores_the_level_and_reports_it()
    {
        PlayerInfo.Instance.PalyerGender = Gender.FEMALE;
        var stat = TenLevelStat("Energy");
        // The level is written directly to start at 3 without going through two upgrades, which
        // would send reports of their own.
        stat.level.Value = 3;
        stat.Current_value = 10f;
        var heard = new List<string>();
        stat._onUpgradeMaxValue.Add(max => heard.Add($"max {max}"));
        stat._onUpgraded.Add(s => heard.Add($"upgraded {s!.Name}"));

        stat.Upgrade();

        // The maximum starts at 100 and grows by 10 per level, so level 4 gives 100 + 3 × 10 =
        // 130, and the stat is filled to it.
        Assert.Equal((4, 130f, 130f), (stat.Level, stat.Max_value, stat.Current_value));
        Assert.Equal(4, Store.GetInt("EnergyLevel"));
        // The new maximum is announced before the upgrade itself, so listeners of the second event
        // can rely on the first having run.
        Assert.Equal(["max 130", "upgraded Energy"], heard);
        var sent = Assert.Single(Sent("On Upgrade")).Values;
        Assert.Equal(("Energy", "3 => 4", "FEMALE"), (sent["Stat"], sent["Level"], sent["Gender"]));
    }

    [Fact]
    public void Upgrading_at_level_10_keeps_the_level_but_still_refills_announces_and_reports()
    {
        var stat = TenLevelStat("Health");
        stat.level.Value = 10;
        stat.Current_value = 1f;
        var upgrades = 0;
        stat._onUpgraded.Add(_ => upgrades++);

        stat.Upgrade();

        // Level 10 is the top, with a maximum of 190. The upgrade does not raise it, yet the stat
        // is filled from 1 and the event still comes once.
        Assert.Equal((10, 190f, 1), (stat.Level, stat.Current_value, upgrades));
        Assert.True(stat.FullUpgraded);
        Assert.Equal("10 => 10", Assert.Single(Sent("On Upgrade")).Values["Level"]);
    }

    [Fact]
    public void Prices_and_maximums_follow_the_level_and_a_reset_goes_back_to_level_1_full()
    {
        var stat = TenLevelStat("Food");
        Assert.Equal((100, false), (stat.UpgradePrice, stat.FullUpgraded));
        stat.Upgrade();
        stat.Upgrade();
        // The price follows the current level at 100 a step, so two upgrades lead from 100 to 300.
        Assert.Equal((300, 120f), (stat.UpgradePrice, stat.Max_value));

        stat.Current_value = 5f;
        stat.ResetDefault();

        Assert.Equal((1, 100f), (stat.Level, stat.Current_value));
        // The reset also overwrites the stored level; otherwise the old one would come back the
        // next time the scene loads.
        Assert.Equal(1, Store.GetInt("FoodLevel"));
    }

    /// <summary>
    /// A stored level outside 1 to 10 is moved to the nearer end with a warning: 0 becomes 1 and 42
    /// becomes 10. A valid 5 loads silently.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(0, 1, true)]
    [InlineData(42, 10, true)]
    public void Entering_the_scene_loads_the_stored_level_and_announces_the_stored_value(int storedLevel, int level, bool warns)
    {
        Store.SetInt("HealthLevel", storedLevel);
        var stat = TenLevelStat("Health");
        stat.current_value.Value = 70f;
        var calls = Listen(stat);

        stat.InitializeOnEnableScene();

        Assert.Equal(level, stat.Level);
        // Loading keeps the value at 70 and does not refill it; only the share depends on the
        // level. At level 5 the maximum is 140, so the share is 0.5.
        Assert.Equal($"value 70, share {70f / stat.Max_value}", string.Join(", ", calls));
        Assert.Equal(warns, Warnings.Any());
    }

    [Fact]
    public void A_level_past_the_table_uses_the_nearest_entry_and_logs_the_fault_once()
    {
        var stat = Stat("Health", 100f, 120f);
        // The table has only two entries, so level 5 falls back to the second, with its maximum of
        // 120 and price of 200.
        stat.level.Value = 5;

        Assert.Equal(120f, stat.Max_value);
        Assert.Equal(200, stat.UpgradePrice);
        // Both reads above run into the missing level, but only one error may be logged, so a
        // value read often does not flood the log.
        Assert.Single(Errors);
    }

    /// <summary>
    /// A quarter of 100 is 25, and 25 itself still counts as low. With a share of 0 the condition
    /// can hold for an empty stat, since 0 is at the limit.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 20f, true)]
    [InlineData(0.25f, 25f, true)]
    [InlineData(0.25f, 30f, false)]
    [InlineData(0f, 0f, true)]
    public void The_low_stat_condition_holds_at_or_below_its_share(float percent, float value, bool expected)
    {
        var stat = Stat("Energy", 100f);
        stat.Current_value = value;
        var condition = Asset<StatIsLessThenPercent>("Low energy", c => (c._stat, c._percent) = (stat, new FloatReference(percent)));

        Assert.Equal(expected, condition.Value);
    }

    [Fact]
    public void Levels_and_saved_values_survive_a_restart()
    {
        PlayerAssets.Register(Runtime.Assets, StatTable.BuiltIn, ExperienceTable.BuiltIn);
        var energy = Runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Energy))!;
        energy.InitializeOnEnableScene();
        energy.Upgrade();
        energy.Upgrade();
        energy.Decreace(30);
        // The value is read before the restart, because the comparison must not depend on the
        // maximums in the built-in table.
        var left = energy.Current_value;

        Restart();
        // After the restart the assets are registered and loaded again, so the level and value can
        // only come from what was saved, not from the earlier object.
        PlayerAssets.Register(Runtime.Assets, StatTable.BuiltIn, ExperienceTable.BuiltIn);
        energy = Runtime.Assets.Load<StatType>(PlayerAssets.StatPath(StatTable.Energy))!;
        energy.InitializeOnEnableScene();

        Assert.Equal((3, left), (energy.Level, energy.Current_value));
    }

    /// <summary>
    /// The returned list keeps growing as notices arrive, so it should be requested after the setup
    /// and read after the action under test.
    /// </summary>
    private static List<string> Listen(StatType stat)
    {
        var calls = new List<string>();
        stat._onStatIsEmpty.Add(() => calls.Add("empty"));
        stat._onValueChanged.Add(v => calls.Add($"value {v}"));
        stat._onPercentageChanged.Add(p => calls.Add($"share {p}"));
        return calls;
    }
}
