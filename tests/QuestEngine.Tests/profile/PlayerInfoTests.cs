/*
 * Follows the player's record between the settings store, the shared PlayerInfo instance and the
 * components that show it. PlayerInfo loads the record from the store or makes a first-run one;
 * PlayerInitializer loads it again when enabled, saves it when disabled or on quitting, and hands
 * it to the IAnimalDataInitializer components on its object. The tests put JSON under
 * PlayerInfo.Key, spawn objects and then look at the instance, the store or the labels.
 */
using Engine.Core;
using Engine.UI;

namespace QuestEngine.Tests.Profile;

public sealed class PlayerInfoTests : PlayerWorld
{
    /// <summary>
    /// Its gender, 0, is FEMALE, while the first-run record is MALE, so the two cannot be mistaken
    /// for each other.
    /// </summary>
    private const string Stored = "{\"Name\":\"Ash\",\"IsTamed\":true,\"IsChild\":false,\"Gender\":0,\"CurrentSkin\":\"Snow\",\"BoughtSkins\":[\"Snow\"]}";

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{broken")]
    public void Without_a_readable_stored_record_the_first_run_record_is_used_and_nothing_is_written(string? stored)
    {
        if (stored is not null)
        {
            Store.SetString(PlayerInfo.Key, stored);
        }

        // Set before Data is read, because the first-run record takes its name and skin from here.
        AnimalRecordDefaults.Current.NameFor = gender => gender == Gender.MALE ? "Birch" : "Fern";
        AnimalRecordDefaults.Current.FirstSkinName = () => "Ginger";

        var data = PlayerInfo.Instance.Data;

        Assert.Equal(("Birch", true, false, Gender.MALE, "Ginger"), (data.Name, data.IsTamed, data.IsChild, data.Gender, data.CurrentSkin));
        // The first skin is worn without being listed as bought.
        Assert.Empty(data.BoughtSkins);
        // Unreadable text stays in the store as it was; a missing key reads as an empty string.
        Assert.Equal(stored ?? string.Empty, Store.GetString(PlayerInfo.Key));
    }

    [Fact]
    public void Enabling_an_initializer_reads_the_store_again_so_unsaved_changes_are_lost()
    {
        Store.SetString(PlayerInfo.Key, Stored);
        Spawn("Fox", o => o.AddComponent<PlayerInitializer>());
        PlayerInfo.Instance.PalyerName = "Changed";

        // The first fox stays active, since disabling it would save the changed name. Enabling the
        // second one replaces the record in memory with the stored one.
        Spawn("Second fox", o => o.AddComponent<PlayerInitializer>());

        Assert.Equal("Ash", PlayerInfo.Instance.PalyerName);
        Assert.Equal(Gender.FEMALE, PlayerInfo.Instance.PalyerGender);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_the_initializer_or_quitting_saves_the_record_for_the_next_start(bool disableFirst)
    {
        var fox = Spawn("Fox", o => o.AddComponent<PlayerInitializer>());
        PlayerInfo.Instance.PalyerName = "Rowan";
        PlayerInfo.Instance.PalyerGender = Gender.FEMALE;

        if (disableFirst)
        {
            fox.SetActive(false);
        }

        // Setting the properties does not save by itself. In the false case the initializer is
        // still active here, so the save has to come from the shutdown in Restart.
        Restart();

        Assert.Equal(("Rowan", Gender.FEMALE), (PlayerInfo.Instance.PalyerName, PlayerInfo.Instance.PalyerGender));
    }

    [Fact]
    public void Buying_an_owned_skin_wears_it_adds_it_again_and_saves()
    {
        Store.SetString(PlayerInfo.Key, Stored);

        PlayerInfo.Instance.BoughtSkin("Night");
        PlayerInfo.Instance.BoughtSkin("Snow");

        var saved = AnimalData.FromJson(Store.GetString(PlayerInfo.Key))!;
        Assert.Equal("Snow", saved.CurrentSkin);
        // The list only grows: Snow, then Night, then Snow once more, with no check for
        // duplicates. It is read back from the store, which shows that buying saves without an
        // initializer.
        Assert.Equal(["Snow", "Night", "Snow"], saved.BoughtSkins);
    }

    [Fact]
    public void Initialize_hands_the_record_to_each_initializer_in_component_order_then_tells_subscribers()
    {
        Store.SetString(PlayerInfo.Key, Stored);
        var calls = new List<string>();
        PlayerInitializer initializer = null!;
        // A probe on either side of the initializer shows that the record also reaches components
        // added before it.
        Spawn("Fox", o =>
        {
            o.AddComponent<RecordProbe>(p => p.Calls = (calls, "skin"));
            // With this flag off, the step below must not initialize anything, which leaves the
            // moment to the explicit call.
            initializer = o.AddComponent<PlayerInitializer>(i => i._initializeOnStart = false);
            o.AddComponent<RecordProbe>(p => p.Calls = (calls, "dashboard"));
        });
        initializer.OnPlyerInitialized(() => calls.Add("initialized"));
        Step();
        Assert.Empty(calls);

        initializer.Initialize();
        // Subscribing after initialization calls back at once, and just that one time: the second
        // Initialize repeats "initialized" but not "late".
        initializer.OnPlyerInitialized(() => calls.Add("late"));
        initializer.Initialize();

        Assert.Equal(["skin Ash", "dashboard Ash", "initialized", "late", "skin Ash", "dashboard Ash", "initialized"], calls);
    }

    [Fact]
    public void The_player_panel_shows_the_name_and_a_stored_text_label_shows_its_entry_or_default()
    {
        Store.SetString(PlayerInfo.Key, Stored);
        Store.SetString("Motto", "Run fast");
        Label name = null!, motto = null!, absent = null!;
        var panel = SceneObject.CreateUI("Panel");
        panel.AddComponent<PlayerStats>();
        name = SceneObject.CreateUI("Name", panel.Transform).AddComponent<Label>();
        name.SceneObject.AddComponent<PlayerName>();
        motto = Label("Motto", panel, "Motto", "none");
        absent = Label("Absent", panel, "Absent", "none");

        // Spawned once the tree is complete, so the components find their labels and keys in place
        // when they start.
        Runtime.Spawn(panel);
        Step();

        Assert.Equal(("Ash", "Run fast", "none"), (name.Text, motto.Text, absent.Text));
    }

    /// <summary>
    /// The key and fallback are set in the callback, before the caller spawns the parent.
    /// </summary>
    private static Label Label(string name, SceneObject parent, string key, string fallback)
    {
        var item = SceneObject.CreateUI(name, parent.Transform);
        var label = item.AddComponent<Label>();
        item.AddComponent<SavedSettingsStringToText>(s => (s._key, s._defult) = (key, fallback));
        return label;
    }

    /// <summary>
    /// Writes the name of the record it receives into a list shared with the other probe, so that
    /// one list shows the order of the calls.
    /// </summary>
    private sealed class RecordProbe : Component, IAnimalDataInitializer
    {
        public (List<string> List, string Name) Calls;

        public void Init(AnimalData data) => Calls.List.Add($"{Calls.Name} {data.Name}");
    }
}
