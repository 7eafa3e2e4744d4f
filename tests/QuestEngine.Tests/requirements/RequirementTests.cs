/*
 * Checks requirements, which compare a player value with a needed one and describe the result in
 * coloured text, and the views that display them. Requirement puts a configured requirement on a
 * spawned object, and the tests then read IsSatisfied and Description. The view tests choose a
 * template through the factory or instantiate one directly, call Init with a requirement and
 * inspect the labels, icons and marks. Some requirements take their value from the asset catalog
 * when none is configured, so a test must register or assign that asset first.
 */
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Requirements;

public sealed class RequirementTests : PlayerWorld
{
    /// <summary>
    /// Expected markup for a met requirement under the default colours, with {0} as the coloured
    /// text. Red is its counterpart for an unmet one.
    /// </summary>
    private const string Green = "<b><color=#00FF00>{0}</color></b>";
    private const string Red = "<b><color=#FF0000>{0}</color></b>";

    [Theory]
    [InlineData(5, 5, true, Green)]
    [InlineData(5, 9, true, Green)]
    [InlineData(5, 4, false, Red)]
    public void A_level_requirement_compares_the_player_level_found_in_the_catalog_and_colours_the_needed_level(
        int needed, int playerLevel, bool satisfied, string colour)
    {
        // Registered before the requirement is made, because the requirement is given no level of
        // its own and has to find this one by its path. The first row, 5 against 5, shows that an
        // equal level is enough.
        var level = Runtime.Assets.Register(ExperienceController.PlayerLevelPath, DataAsset<IntVariable>("PlayerLevel"));
        level.Value = playerLevel;

        var requirement = Requirement<LevelRequirement>(r => r._neededLevel = new IntReference(needed));

        Assert.Same(level, requirement._playerlevel);
        Assert.Equal((satisfied, string.Format(colour, needed)), (requirement.IsSatisfied, requirement.Description));
    }

    [Fact]
    public void A_requirement_uses_its_configured_colours()
    {
        var level = DataAsset<IntVariable>("PlayerLevel");
        var requirement = Requirement<LevelRequirement>(r =>
        {
            r._playerlevel = level;
            r._neededLevel = new IntReference(2);
            // The last byte, 0x40, is alpha. The text markup leaves it out and reads #12ABEF,
            // while SatisfactionColor keeps all four.
            r._notSatisfiedColor = new ColorReference(Color.FromBytes(0x12, 0xAB, 0xEF, 0x40));
        });

        Assert.Equal("<b><color=#12ABEF>2</color></b>", requirement.Description);
        Assert.Equal(Color.FromBytes(0x12, 0xAB, 0xEF, 0x40), requirement.SatisfactionColor);
    }

    [Theory]
    [InlineData(2, false, Red)]
    [InlineData(3, true, Green)]
    public void A_stat_requirement_reads_LVL_and_the_needed_level_coloured_as_a_whole(int statLevel, bool satisfied, string colour)
    {
        // Three values give the stat three levels, so the needed level 3 is its highest.
        var energy = Stat("Energy", 100f, 110f, 120f);
        energy.level.Value = statLevel;

        var requirement = Requirement<StatRequirement>(r => (r._stat, r._neededLevel) = (energy, new IntReference(3)));

        // "LVL" stands inside the colour tags together with the number, whereas the level
        // requirement has the number alone.
        Assert.Equal((satisfied, string.Format(colour, "LVL 3")), (requirement.IsSatisfied, requirement.Description));
        Assert.Equal((3, statLevel), (requirement.NeededLevel, requirement.CurentLevel));
    }

    [Theory]
    [InlineData(100f, false, Red)]
    [InlineData(99.5f, true, Green)]
    [InlineData(0f, true, Green)]
    public void A_stat_share_requirement_with_the_default_share_wants_the_stat_not_full(float value, bool satisfied, string colour)
    {
        var food = Stat("Food", 100f);
        food.Current_value = value;

        // The share keeps its default of 1, and the stat must lie strictly below it: 100 of 100
        // fails, while 99.5 of 100 is 0.995 and passes.
        var requirement = Requirement<StatRequirmentsByCurrentPercent>(r => r._stat = food);

        Assert.Equal((satisfied, "Need Food from " + string.Format(colour, "1")), (requirement.IsSatisfied, requirement.Description));
    }

    [Fact]
    public void A_stat_share_requirement_writes_its_share_in_the_shortest_decimal_form()
    {
        var food = Stat("Food", 100f);
        // 20 of 100 is a share of 0.2, below the wanted 0.25, so the requirement is met. The text
        // must read "0.25" without trailing zeros.
        food.Current_value = 20f;

        var requirement = Requirement<StatRequirmentsByCurrentPercent>(r => (r._stat, r.minValue) = (food, 0.25f));

        Assert.Equal((true, "Need Food from " + string.Format(Green, "0.25")), (requirement.IsSatisfied, requirement.Description));
    }

    [Fact]
    public void Ally_count_requirements_share_one_count_put_in_the_catalog_at_zero_and_the_default_is_always_met()
    {
        // The first requirement puts the shared count into the catalog at zero and the second
        // finds the same one. With nothing configured the needed count is 0, which even a count of
        // zero meets.
        var anyCount = Requirement<AllyCountRequirement>(_ => { });
        var two = Requirement<AllyCountRequirement>(r => r._neededAllyCount = new IntReference(2));

        Assert.Same(anyCount._allyCount, two._allyCount);
        Assert.Same(anyCount._allyCount, Runtime.Assets.Load<IntVariable>(AllyCountRequirement.AllyCountPath));
        Assert.Equal((true, "Need AllyCount from " + string.Format(Green, "0")), (anyCount.IsSatisfied, anyCount.Description));
        Assert.False(two.IsSatisfied);

        // Both requirements read the count when asked, so one change of the shared variable alters
        // their answers without creating them again.
        anyCount._allyCount!.Value = 2;

        Assert.Equal((true, true), (anyCount.IsSatisfied, two.IsSatisfied));
    }

    [Fact]
    public void The_factory_gives_the_first_template_whose_view_shows_the_requirement_and_none_for_an_unknown_kind()
    {
        var levelTemplate = ViewTemplates.Of<LevelRequirementView>("LevelView");
        var statTemplate = ViewTemplates.Of<StatRequrimentView>("StatView");
        var factory = new RequrimentViewFactory
        {
            _providers = [new(levelTemplate), new(statTemplate), new(ViewTemplates.Of<StatRequrimentView>("SecondStatView"))],
        };

        Assert.Same(statTemplate, factory.GetTemplate(Requirement<StatRequirement>(_ => { })));
        Assert.Same(levelTemplate, factory.GetTemplate(Requirement<LevelRequirement>(r => r._playerlevel = DataAsset<IntVariable>("Level"))));
        Assert.Null(factory.GetTemplate(Requirement<AllyCountRequirement>(_ => { })));
    }

    [Fact]
    public void A_last_info_view_shows_the_kinds_without_a_view_of_their_own_by_icon_and_description()
    {
        var infoTemplate = ViewTemplates.Of<RequirementInfoView>("InfoView");
        // The info view accepts more than one kind, so it has to stand last; placed first, it
        // would also take the level requirements.
        var factory = new RequrimentViewFactory { _providers = [new(ViewTemplates.Of<LevelRequirementView>("LevelView")), new(infoTemplate)] };
        var paw = ViewTemplates.Picture("Paw");
        // The count is 0 and 1 is needed, hence the red text below. The picture is stored as
        // Middle, the size that the view shows here without being told which to use.
        var allies = Requirement<AllyCountRequirement>(r => (r._neededAllyCount, r._icon[RewardIconType.Middle]) = (new IntReference(1), paw));

        Assert.Same(infoTemplate, factory.GetTemplate(allies));
        var view = infoTemplate.Instantiate<RequirementInfoView>()!;
        view.Init(allies);

        Assert.Equal((paw, "Need AllyCount from " + string.Format(Red, "1")), (view._icon!.Sprite, view._description!.Text));
        Assert.NotSame(infoTemplate, factory.GetTemplate(Requirement<LevelRequirement>(r => r._playerlevel = DataAsset<IntVariable>("Level"))));
    }

    [Fact]
    public void A_stat_view_shows_a_mark_per_level_the_stat_has_and_per_level_needed_in_the_stat_fill_picture()
    {
        var fill = ViewTemplates.Picture("EnergyFill");
        var energy = Stat("Energy", 100f, 110f, 120f);
        energy._fillImage = fill;
        energy.level.Value = 2;
        var icon = ViewTemplates.Picture("EnergyIcon");
        var kind = DataAsset<UIReward>("EnergyReward");
        kind._icons.Add(new IconReward(RewardIconType.Big, icon));
        var requirement = Requirement<StatRequirement>(r => (r._stat, r._neededLevel, r._rewardType) = (energy, new IntReference(3), kind));
        var view = ViewTemplates.Of<StatRequrimentView>("StatView").Instantiate<StatRequrimentView>()!;
        // Must be set before Init, which uses it to pick the picture from the requirement's reward
        // type. The only picture there is stored as Big.
        view._iconType = RewardIconType.Big;

        view.Init(requirement);

        Assert.Same(icon, view._icon!.Sprite);
        // The template has five marks per row: the stat's level 2 lights the first two, and the
        // needed level 3 lights the first three of the other row.
        Assert.Equal([true, true, false, false, false], view._currentLevelIndicators.Select(m => m.SceneObject.ActiveSelf));
        Assert.Equal([true, true, true, false, false], view._neededLevelIndicators.Select(m => m.SceneObject.ActiveSelf));
        Assert.All(view._neededLevelIndicators, mark => Assert.Same(fill, mark.Sprite));
    }

    [Fact]
    public void A_level_view_colours_both_labels_and_writes_the_description_and_refuses_another_kind()
    {
        var level = DataAsset<IntVariable>("PlayerLevel");
        level.Value = 1;
        var requirement = Requirement<LevelRequirement>(r => (r._playerlevel, r._neededLevel) = (level, new IntReference(4)));
        var view = ViewTemplates.Of<LevelRequirementView>("LevelView").Instantiate<LevelRequirementView>()!;

        // The cast sends the call through the general interface, as a caller that does not know
        // the concrete kind would do. A level of 1 against 4 turns both labels red.
        view.Init((IRequirement)requirement);

        Assert.Equal((Color.Red, Color.Red), (view._neededLevel!.Color, view._levelText!.Color));
        Assert.Equal(string.Format(Red, "4"), view._neededLevel.Text);
        Assert.Throws<ArgumentException>(() => view.Init(Requirement<StatRequirement>(_ => { })));
    }

    private T DataAsset<T>(string name) where T : Engine.Assets.DataAsset, new() => Asset<T>(name);

    private T Requirement<T>(Action<T> configure) where T : ARequirement, new()
    {
        // Spawn returns the scene object, so the component is caught inside the callback, which
        // has to run before Spawn returns.
        T requirement = null!;
        Spawn(typeof(T).Name, o => requirement = o.AddComponent(configure));
        return requirement;
    }
}
