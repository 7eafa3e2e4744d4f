/*
 * Checks the roster asset AllyInfo: who may join at which player level, how counts and records
 * change, and how both are saved and read back, and then the popup that explains a refusal. The
 * count of allies or children picks an entry in the matching unlock list, and the player's level
 * is compared with it. Refusals and additions are announced through events, which the constructor
 * writes into one list of texts so that tests can check which were raised and in what order.
 */
using Engine.UI;
using GameCore;

namespace QuestEngine.Tests.Allies;

public sealed class AllyInfoTests : AllyWorld
{
    private readonly List<string> _said = [];

    public AllyInfoTests()
    {
        Roster._onCantAddAlly.Add(level => _said.Add($"ally needs {level}"));
        Roster._onAllyCountMeetToLimit.Add(() => _said.Add("ally limit"));
        Roster._onCantAddChild.Add(level => _said.Add($"child needs {level}"));
        Roster._onChildCountMeetToLimit.Add(() => _said.Add("child limit"));
        Roster._onAllyAdded.Add(() => _said.Add("ally added"));
        Roster._onChildAdded.Add(() => _said.Add("child added"));
    }

    /// <summary>
    /// The present count is the index into the levels 1, 5, 10. With one ally the entry is 5: level
    /// 4 is refused, level 5 is enough. With three allies no entry is left, so the limit is
    /// reported whatever the level, even 99.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, null)]
    [InlineData(1, 4, false, "ally needs 5")]
    [InlineData(1, 5, true, null)]
    [InlineData(2, 9, false, "ally needs 10")]
    [InlineData(3, 1, false, "ally limit")]
    [InlineData(3, 99, false, "ally limit")]
    public void The_next_ally_is_unlocked_by_the_level_of_its_place_in_the_list(int allies, int level, bool allowed, string? refusal)
    {
        Roster._allyCount!.SetValue(allies);
        Level.SetValue(level);

        // Passing false asks silently, so nothing may be said yet; passing true gives the same
        // answer and raises the refusal event.
        Assert.Equal(allowed, Roster.CanGetAlly(false));
        Assert.Empty(_said);
        Assert.Equal(allowed, Roster.CanGetAlly(true));
        Assert.Equal(refusal is null ? [] : [refusal], _said);
    }

    /// <summary>
    /// The children's levels are 2 and 6, so two children already reach the limit and level 50 does
    /// not help.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "child needs 2")]
    [InlineData(1, 5, "child needs 6")]
    [InlineData(2, 50, "child limit")]
    public void Children_have_their_own_unlock_levels(int children, int level, string refusal)
    {
        Roster._childCount!.SetValue(children);
        Level.SetValue(level);

        Assert.False(Roster.CanGetChild(true));
        Assert.Equal([refusal], _said);
    }

    /// <summary>
    /// With no entries the maximum is 0, so a roster without allies is already full; the limit is
    /// announced and no level is looked up.
    /// </summary>
    [Fact]
    public void An_empty_unlock_list_refuses_every_request_by_the_limit()
    {
        Roster._unlockAllayLevells = [];
        Level.SetValue(100);

        Assert.Equal(0, Roster.MaxCountAllies);
        Assert.False(Roster.CanGetAlly(true));
        Assert.Equal(["ally limit"], _said);
    }

    /// <summary>
    /// The record's child flag decides which count and which event are used, but both kinds go into
    /// the same list.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, "child added")]
    [InlineData(false, 1, 0, "ally added")]
    public void Adding_a_record_raises_only_its_own_count(bool isChild, int allies, int children, string announced)
    {
        var record = new AnimalData("Rusty", Gender.MALE, isChild);

        Roster.AddAlly(record);

        Assert.Equal((allies, children), (Roster.AllyCount, Roster.ChildCount));
        Assert.Equal([announced], _said);
        Assert.Same(record, Assert.Single(Roster.TamedAllies));
    }

    /// <summary>
    /// Counts and records are separate: lowering a count frees the place, while the list keeps its
    /// entry. TamedAllies can therefore be longer than the two counts together.
    /// </summary>
    [Fact]
    public void A_death_lowers_the_count_but_the_record_stays()
    {
        Roster.AddAlly(new AnimalData("Rusty", Gender.MALE, isChild: false));
        Roster.AddChild();

        Roster.RemoveAllyCount();
        Roster.RemoveChildCount();

        Assert.Equal((0, 0), (Roster.AllyCount, Roster.ChildCount));
        Assert.Equal(2, Roster.TamedAllies.Count);
        // AddChild takes no record and makes one itself, marked as a child and placed after the
        // ally.
        Assert.True(Roster.TamedAllies[1].IsChild);
    }

    [Fact]
    public void The_records_and_counts_survive_a_restart_and_a_first_run_starts_empty()
    {
        // Nothing is stored yet, and loading then must give an empty list without logging an
        // error.
        Roster.Load();
        Assert.Empty(Roster.TamedAllies);

        // A non-Latin name, the tamed flag and a bought skin are set so that the round trip covers
        // more than default values.
        var vixen = new AnimalData("Ляля", Gender.FEMALE, isChild: false) { IsTamed = true };
        vixen.BoughtSkin("Ember");
        Roster.AddAlly(vixen);
        Roster.AddChild();
        Roster.Save();
        RestartWorld();
        // The records come back only through this call, made after the restart on the stored text.
        Roster.Load();

        Assert.Equal((1, 1), (Roster.AllyCount, Roster.ChildCount));
        // Loaded records are new objects, so they are compared by their JSON and not by reference.
        Assert.Equal([vixen.ToJson(), Roster.TamedAllies[1].ToJson()], Roster.TamedAllies.Select(r => r.ToJson()));
        Assert.Equal("Ляля", Roster.TamedAllies[0].Name);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The rows cover text that is not JSON, an object in place of the list, a list with a number
    /// after a good record, and a list inside the list. The third shows that loading is all or
    /// nothing: Rusty is well formed but is not taken, and the list in memory stays as it was.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Name\":\"Rusty\"}")]
    [InlineData("[{\"Name\":\"Rusty\"}, 7]")]
    [InlineData("[[]]")]
    public void A_stored_text_that_is_not_a_list_of_records_is_reported_and_the_list_kept(string stored)
    {
        Roster.AddAlly(new AnimalData("Kept", Gender.MALE, isChild: false));
        Store.SetString(AllyInfo.StoreKey, stored);

        Roster.Load();

        Assert.Equal("Kept", Assert.Single(Roster.TamedAllies).Name);
        Assert.Contains("TamedAllies", Assert.Single(Errors));
    }

    [Theory]
    [InlineData(nameof(AllyInfoPopup.OnCantAddAlly), "Reach level 12 to tame another")]
    [InlineData(nameof(AllyInfoPopup.OnCantAddChild), "A child at level 12")]
    [InlineData(nameof(AllyInfoPopup.OnLimitAllyCount), "No more partners")]
    [InlineData(nameof(AllyInfoPopup.OnLimitChildCount), "No more children")]
    public void The_popup_shows_the_translated_reason_with_the_level_needed(string refusal, string expected)
    {
        // The tables must be in place before a refusal is raised, since the popup looks its text
        // up then. {needLevel} is filled with the level the event carries, here 12.
        LocalizationPackage.Current.Source = new TranslationTable(
        [
            new("English", new Dictionary<string, string>
            {
                [AllyInfoPopup.CantAddAllyKey] = "Reach level {needLevel} to tame another",
                [AllyInfoPopup.CantAddChildKey] = "A child at level {needLevel}",
                [AllyInfoPopup.LimitAllyKey] = "No more partners",
                [AllyInfoPopup.LimitChildKey] = "No more children",
            }),
        ]);
        var opened = 0;
        var popup = Spawn("Popup", o =>
        {
            var tween = o.AddComponent<PopupAnimationTween>();
            tween._onOpenStart.Add(() => opened++);
            // The label and tween are assigned while the popup is being configured, so both
            // references are set before its first callback.
            o.AddComponent<AllyInfoPopup>(p => (p._infoText, p.popupAnimation) = (o.AddComponent<Label>(), tween));
        }).GetComponent<AllyInfoPopup>()!;
        Roster._onCantAddAlly.Add(popup.OnCantAddAlly);
        Roster._onCantAddChild.Add(popup.OnCantAddChild);
        Roster._onAllyCountMeetToLimit.Add(popup.OnLimitAllyCount);
        Roster._onChildCountMeetToLimit.Add(popup.OnLimitChildCount);

        // The refusal is raised on the roster's event and not by calling the popup, so the
        // subscription is tested along with the text. Only the two level refusals carry a number;
        // the last arm stands for the child limit.
        Action raise = refusal switch
        {
            nameof(AllyInfoPopup.OnCantAddAlly) => () => Roster._onCantAddAlly.Invoke(12),
            nameof(AllyInfoPopup.OnCantAddChild) => () => Roster._onCantAddChild.Invoke(12),
            nameof(AllyInfoPopup.OnLimitAllyCount) => Roster._onAllyCountMeetToLimit.Invoke,
            _ => Roster._onChildCountMeetToLimit.Invoke,
        };
        raise();
        Step();

        Assert.Equal(expected, popup._infoText!.Text);
        // One refusal opens the popup exactly once.
        Assert.Equal(1, opened);
    }
}
