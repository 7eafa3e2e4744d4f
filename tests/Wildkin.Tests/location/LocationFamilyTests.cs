/*
 * Drives the first-run dialog and the child dialog as a player would: type a name, choose a coat,
 * press the button. Start is called by each test, not by a constructor, so that the store can be
 * filled first, and calling it again after Dispose acts as a restart on the same store. An open
 * dialog has scale one and a closed first-run dialog scale zero, and the fox's movement is locked
 * while one is open.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation.Locomotion;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

/// <summary>The family's dialogs in the world scene, headless under a manual clock.</summary>
public sealed class LocationFamilyTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private Runtime _runtime = null!;

    public void Dispose() => _runtime.Dispose();

    private void Start()
    {
        _runtime = StartLocation(_store, frames: 0);
        // Gives the dialogs a second of game time to reach their open or closed scale before a
        // test looks.
        _runtime.StepSeconds(1f);
    }

    /// <summary>
    /// Inactive objects are included so the popup can still be found once it has closed.
    /// </summary>
    private GenderAgePopup FirstRun => _runtime.Scenes.Find(LocationFamily.CanvasName)!.GetComponentInChildren<GenderAgePopup>(includeInactive: true)!;

    private AnimalController Fox => _runtime.Scenes.Find("Player")!.GetComponent<AnimalController>()!;

    private string HudName => _runtime.Scenes.Find(LocationHud.CanvasName)!.GetComponentInChildren<PlayerName>()!.GetComponent<Label>()!.Text;

    private IAlly[] Family => _runtime.Scenes.Find("Allies")!.GetComponentsInChildren<IAlly>();

    [Fact]
    public void A_cub_is_named_and_dressed_in_the_child_dialog_joins_the_roster_and_is_at_home_next_start()
    {
        // Marks the first-run dialog as already shown; otherwise it would open and hold the fox.
        _store.SetInt(GenderAgeFirstRun.GenderAgeShowed, 1);
        Start();
        // The first cub needs level 2, and a new store starts below that.
        _runtime.Assets.Load<GameCore.IntVariable>(ExperienceController.PlayerLevelPath)!.Value = 2;
        var partner = Family[0];
        Fox.Transform.Position = partner.transform.Position + new Vector3(1.5f, 0f, 0f);
        _runtime.StepSeconds(0.1f);
        var allies = Fox.GetComponent<AllyController>()!;
        allies.TryMakeTame();
        _runtime.StepSeconds(0.1f);

        allies.TryMakeChild();
        _runtime.StepSeconds(1f);

        var dialog = _runtime.Scenes.Find(LocationFamily.CanvasName)!.GetComponentInChildren<SelectSkinNameGenderPopup>()!;
        var cub = dialog._child!;
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        Assert.True(Fox.LockMovement);
        Assert.True(dialog._cameraGO!.ActiveInHierarchy);
        // Read before the coat is changed; one Next moves from the first skin to skins[1], which
        // the record must name.
        var skins = SkinsDataCollection.Instance!.Skins;
        dialog.GetComponentInChildren<InputField>()!.Text = "Pip";
        dialog._skinChanger!.Next();
        dialog._done!.GetComponent<Button>()!.onClick.Invoke();
        _runtime.StepSeconds(1f);

        Assert.False(Fox.LockMovement);
        Assert.False(dialog._cameraGO.ActiveInHierarchy);
        var roster = _runtime.Assets.Load<AllyInfo>(AllyInfo.Path)!;
        var record = Assert.Single(roster.TamedAllies, r => r.IsChild);
        Assert.Equal(("Pip", skins[1].Name), (record.Name, record.CurrentSkin));
        // The cub must hold the roster's own record, not an equal copy, so a change to one is seen
        // in the other.
        Assert.Same(record, cub.GetComponent<IAlly>()!.Data);

        _runtime.Dispose();
        Start();

        var child = Assert.Single(Family, a => a.Data!.IsChild);
        Assert.Equal(("Pip", true), (child.Data!.Name, child.IsTamed));
        // The record comes from the disposed runtime, but only its skin name is used; the texture
        // is looked up in the current collection.
        Assert.Same(SkinsDataCollection.Instance!.Find(record.CurrentSkin).Texture, child.transform.SceneObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Material.MainTexture);
    }

    [Fact]
    public void A_first_run_asks_for_the_players_name_with_the_fox_held_and_the_next_start_does_not()
    {
        // The store is empty here, which is what makes this a first run.
        Start();
        Assert.Equal(Vector3.One, FirstRun.Transform.LocalScale);
        Assert.True(Fox.LockMovement);

        FirstRun.GetComponentInChildren<InputField>()!.Text = "Birch";
        FirstRun.GetComponentInChildren<StartButton>()!.GetComponent<Button>()!.onClick.Invoke();
        _runtime.StepSeconds(1f);

        Assert.Equal(Vector3.Zero, FirstRun.Transform.LocalScale);
        Assert.False(Fox.LockMovement);
        Assert.Equal("Birch", HudName);
        // This stored flag is what keeps the dialog closed at the next start.
        Assert.Equal(1, _store.GetInt(GenderAgeFirstRun.GenderAgeShowed, 0));

        _runtime.Dispose();
        Start();

        Assert.Equal(Vector3.Zero, FirstRun.Transform.LocalScale);
        Assert.Equal("Birch", HudName);
    }

    [Fact]
    public void The_first_run_dialog_names_the_coat_in_the_chosen_language_and_its_preview_leaves_out_the_hearts()
    {
        // Must be stored before Start for the dialog to come up in that language.
        _store.SetString(LocalizationManager.LanguageKey, "Russian");
        Start();

        var coat = FirstRun.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Skin");
        Assert.StartsWith("<b>Природный</b>", coat.Text);

        // Searched below the player with inactive objects included; the name check makes sure it
        // is the preview camera that was found.
        var preview = _runtime.Scenes.Find("Player")!.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true)!;
        Assert.Equal(FamilyDialogs.PreviewCameraName, preview.SceneObject.Name);
        // The hearts are kept out of the picture by layer: the preview camera skips IgnoreRaycast
        // but still sees the player's layer.
        Assert.False(preview.SeesLayer(Engine.Physics.Layers.IgnoreRaycast));
        Assert.True(preview.SeesLayer(Engine.Physics.Layers.Player));
    }
}
