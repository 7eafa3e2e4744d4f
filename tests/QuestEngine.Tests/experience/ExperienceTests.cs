/*
 * Pins down how experience turns into levels, how the bar shows it and what a restart keeps. Each
 * addition goes through the controller, which compares the total with the threshold for the
 * current level, takes at most one level and reports one fill value. Most tests use a controller
 * made from in-memory assets with thresholds 100, 200 and 300, and the bar tests attach a live
 * slider and label to it. The restart test instead loads the registered controller by its path, so
 * that its values have to come from the store.
 */
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.Tests.Experience;

public sealed class ExperienceTests : PlayerWorld
{
    /// <summary>
    /// In the first row 90 + 30 = 120 passes the threshold of 100, leaving 20 at level 2 and a fill
    /// of 20 / 200 = 0.1. In the fourth, 350 leaves 250, and the fill of 250 / 200 = 1.25 is
    /// reported unclamped. Reaching the top level sets experience to the last threshold: 150 + 60
    /// would leave 10, but the row expects 300 and a full bar. At the top a further 5 changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 90, 30, 2, 20, 1, 0.1f)]
    [InlineData(1, 0, 99, 1, 99, 0, 0.99f)]
    [InlineData(1, 0, 100, 2, 0, 1, 0f)]
    [InlineData(1, 0, 350, 2, 250, 1, 1.25f)]
    [InlineData(2, 150, 60, 3, 300, 1, 1f)]
    [InlineData(3, 300, 5, 3, 300, 0, 1f)]
    public void An_addition_raises_at_most_one_level_and_keeps_the_surplus(
        int level, int experience, int added, int newLevel, int newExperience, int levelUps, float fill)
    {
        var controller = Controller(maxLevel: 3, level, experience);
        var ups = 0;
        var fills = new List<float>();
        controller._onLevelUp.Add(() => ups++);
        controller.OnExperianceChanged += fills.Add;

        controller.AddExperience(added);

        Assert.Equal((newLevel, newExperience, levelUps), (controller.PlayerLevel, controller.CurrentExperience, ups));
        // Comparing the whole list also demands exactly one notification per addition, with or
        // without a level-up.
        Assert.Equal([fill], fills);
    }

    [Fact]
    public void A_surplus_covering_several_levels_is_taken_one_level_per_addition()
    {
        var controller = Controller(maxLevel: 4, level: 1, experience: 0);
        var gained = new IntVariable { _value = 350 };

        controller.AddExperience(gained);
        Assert.Equal((2, 250), (controller.PlayerLevel, controller.CurrentExperience));
        // Adding zero still runs the level check: 250 covers the 200 of level 2 and leaves 50. The
        // next zero changes nothing, because 50 is below 300.
        controller.AddExperience(0);
        Assert.Equal((3, 50), (controller.PlayerLevel, controller.CurrentExperience));
        controller.AddExperience(0);

        Assert.Equal((3, 50), (controller.PlayerLevel, controller.CurrentExperience));
    }

    [Fact]
    public void The_bar_makes_a_due_level_up_when_enabled_and_labels_progress_until_the_top()
    {
        // The 250 already exceeds the first threshold, yet nothing is added before the bar spawns.
        // Enabling the bar must therefore take the level itself, leaving 150 of 200, a fill of
        // 0.75.
        var controller = Controller(maxLevel: 3, level: 1, experience: 250);
        var (bar, slider, label) = SpawnBar(controller);

        Assert.Equal((2, "150/200", 0.75f), (controller.PlayerLevel, label.Text, slider.Value));
        // 150 + 60 = 210 passes 200 and reaches level 3, the maximum, so the label switches from
        // numbers to the top text.
        controller.AddExperience(60);
        Assert.Equal(("REACHED MAX LEVEL", 1f), (label.Text, slider.Value));

        bar.SceneObject.SetActive(false);
        // Acts as a marker: a disabled bar that still listened would overwrite it on the next
        // addition.
        label.Text = "hidden";
        controller.AddExperience(1);

        Assert.Equal("hidden", label.Text);
    }

    [Fact]
    public void The_top_text_is_translated_and_follows_a_language_change()
    {
        var texts = LocalizationPackage.Current;
        texts.Source = new TranslationTable(
        [
            new("English", new Dictionary<string, string> { [ExperienceSlider.MaxLevelKey] = "TOP" }),
            new("Russian", new Dictionary<string, string> { [ExperienceSlider.MaxLevelKey] = "ВЕРХ" }),
        ]);
        // The level equals the maximum from the start, so the bar shows the translated top text as
        // soon as it spawns. The table has to be in place before that.
        var (_, _, label) = SpawnBar(Controller(maxLevel: 2, level: 2, experience: 0));
        Assert.Equal("TOP", label.Text);

        texts.SetLanguage("Russian");

        Assert.Equal("ВЕРХ", label.Text);
    }

    [Fact]
    public void Level_and_experience_survive_a_restart()
    {
        PlayerAssets.Register(Runtime.Assets, StatTable.BuiltIn, ExperienceTable.BuiltIn);
        var controller = Runtime.Assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!;
        // Goes 7 past the first threshold, so level 2 and a remainder of 7 both differ from a
        // fresh start.
        controller.AddExperience(ExperienceTable.BuiltIn.Thresholds[0] + 7);

        Restart();
        // The assets are registered and loaded again after the restart, so the values checked
        // below belong to the new world and not to the controller changed above.
        PlayerAssets.Register(Runtime.Assets, StatTable.BuiltIn, ExperienceTable.BuiltIn);
        controller = Runtime.Assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!;

        Assert.Equal((2, 7, ExperienceTable.BuiltInLevels), (controller.PlayerLevel, controller.CurrentExperience, controller.MaxPlayerLevel));
        // The controller must hold the very variable found under the level path, or other users of
        // that path would see a different level.
        Assert.Same(controller._playerLevel, Runtime.Assets.Load<IntVariable>(ExperienceController.PlayerLevelPath));
    }

    [Fact]
    public void A_threshold_table_too_short_for_the_levels_uses_its_last_entry_and_logs_once()
    {
        // Level 5 lies beyond the three thresholds, so the last one, 300, applies: 299 is not
        // enough and one more gives level 6 with nothing left. Both additions meet the gap, but
        // only one error may be logged.
        var controller = Controller(maxLevel: 9, level: 5, experience: 0);

        controller.AddExperience(299);
        controller.AddExperience(1);

        Assert.Equal((6, 0), (controller.PlayerLevel, controller.CurrentExperience));
        Assert.Single(Errors);
    }

    private ExperienceController Controller(int maxLevel, int level, int experience)
    {
        // Entry level - 1 is the cost of leaving that level, so 100 leads from level 1 to level 2.
        var thresholds = Asset<IntRuntimeSet>("Thresholds", t => t.CopyFrom([100, 200, 300]));
        return Asset<ExperienceController>("Experience", c =>
        {
            c._maxPlayerLevel = Asset<IntVariable>("MaxPlayerLevel", v => v._value = maxLevel);
            c._playerLevel = Asset<IntVariable>("PlayerLevel", v => v._value = level);
            c._currentExperience = Asset<IntVariable>("CurrentExperience", v => v._value = experience);
            c._maxExperienceByLevel = thresholds;
        });
    }

    /// <summary>
    /// The controller and label are set before the spawn, because the bar already uses them when it
    /// is enabled.
    /// </summary>
    private (ExperienceSlider Bar, Slider Slider, Label Label) SpawnBar(ExperienceController controller)
    {
        var item = SceneObject.CreateUI("Experience bar");
        var slider = item.AddComponent<Slider>();
        var label = SceneObject.CreateUI("Values", item.Transform).AddComponent<Label>();
        var bar = item.AddComponent<ExperienceSlider>(b => (b.ctrl, b._experiensValues) = (controller, label));
        Runtime.Spawn(item);
        return (bar, slider, label);
    }
}
