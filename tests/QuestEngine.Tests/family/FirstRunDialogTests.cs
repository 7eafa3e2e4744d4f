/*
 * Exercises the dialog that greets a new player, from opening to the stored result. Start builds
 * the player's animal and a dialog tree holding the first-run step, which opens the popup unless a
 * stored flag says it was already shown. Confirming sends the events, saves the profile and sets
 * that flag. Start must follow any change to the store, and after a restart the content has to be
 * registered again first.
 */
using Engine.Core;
using Engine.Services;

namespace QuestEngine.Tests.Family;

public sealed class FirstRunDialogTests : FamilyWorld
{
    private SceneObject _tree = null!;
    private GenderAgePopup _popup = null!;
    private SceneObject _player = null!;

    /// <summary>The first-run step and its dialog over the player's animal, live; the animal is initialised on its start.</summary>
    private void Start()
    {
        _player = Animal("Player", out _);
        _player.AddComponent<AnimalSkinSetter>();
        var initializer = _player.AddComponent<PlayerInitializer>();
        _tree = DialogTree<GenderAgePopup>(out _popup, p => p._playerInitializer = initializer);
        _tree.AddComponent<GenderAgeFirstRun>(f => f._popup = _popup);
        // The player's animal goes live before the dialog that works on it through the
        // initializer.
        Runtime.Spawn(_player);
        Runtime.Spawn(_tree);
        Step();
    }

    [Theory]
    [InlineData(Gender.MALE, "MALE", UserGender.Male)]
    [InlineData(Gender.FEMALE, "FEMALE", UserGender.Female)]
    public void Confirming_reports_the_first_skin_dresses_the_tamed_profile_and_sets_the_flag(Gender gender, string genderName, UserGender reported)
    {
        Start();
        // Both toggles are set explicitly, so the result doesn't depend on the gender the dialog
        // opened with.
        Switch<MaleToggle>(_tree, gender == Gender.MALE);
        Switch<FemaleToggle>(_tree, gender == Gender.FEMALE);
        Click(_tree, TextureSkinOnMaterialChnager.NextButtonName);
        NameInput(_tree).Text = "Birch";

        Click<StartButton>(_tree);

        var sent = Assert.Single(Sent(GenderAgePopup.FirstSkinEvent));
        // The event's "Name" is the chosen skin, "Tiger", and not the typed player name "Birch".
        Assert.Equal(new Dictionary<string, object?> { ["Name"] = "Tiger", ["Gender"] = genderName }, sent.Values);
        Assert.Equal([reported], Events.Genders);
        // Parses the saved text instead of reading the live profile, which proves that the choice
        // was written to the store.
        var stored = AnimalData.FromJson(Store.GetString(PlayerInfo.Key, string.Empty))!;
        Assert.Equal(("Birch", gender, true, "Tiger"), (stored.Name, stored.Gender, stored.IsTamed, stored.CurrentSkin));
        Assert.Equal(["Tiger"], stored.BoughtSkins);
        Assert.Equal(1, Store.GetInt(GenderAgeFirstRun.GenderAgeShowed, 0));
    }

    [Fact]
    public void The_chooser_recolours_the_players_own_animal()
    {
        Start();

        Click(_tree, TextureSkinOnMaterialChnager.PreviousButtonName);

        var preview = Parts(_player)[0].SharedMaterial;
        Assert.All(Parts(_player), p => Assert.Same(preview, p.SharedMaterial));
        // One step back from the first skin wraps to index 2, the last of three.
        Assert.Same(Skins.Skins[2].Texture, preview.MainTexture);
    }

    [Fact]
    public void With_the_flag_stored_the_dialog_stays_closed()
    {
        // Stored before Start, because the first-run step decides during its start whether to open
        // the dialog.
        Store.SetInt(GenderAgeFirstRun.GenderAgeShowed, 1);

        Start();
        StepSeconds(0.5f);

        // An opened dialog puts a drawn name in the input, so an empty text after half a second
        // shows that it stayed closed.
        Assert.Equal(string.Empty, NameInput(_tree).Text);
        Assert.Empty(Sent(GenderAgePopup.FirstSkinEvent));
    }

    [Fact]
    public void An_unconfirmed_first_run_leaves_no_flag_and_the_dialog_comes_back_next_start()
    {
        Start();
        Restart();
        RegisterContent();

        Start();

        Assert.False(Store.HasKey(GenderAgeFirstRun.GenderAgeShowed));
        // The drawn name is the sign that the dialog opened again; the missing flag is what
        // allowed it.
        Assert.Equal("Rusty", NameInput(_tree).Text);
    }
}
