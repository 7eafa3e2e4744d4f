/*
 * Follows a newborn animal through the naming dialog. OnTryMakeChild hands the child to the popup,
 * which shows it in its preview camera and lets the chooser try skins on it; Done then turns name,
 * gender and skin into one record. That record goes to the child's components and to the event,
 * whose calls are collected in a list. The dialog is live before each test begins, so a test only
 * has to supply a child.
 */
using Engine.Core;
using Engine.Rendering;
using GameCore;

namespace QuestEngine.Tests.Family;

public sealed class ChildDialogTests : FamilyWorld
{
    private readonly List<AnimalData?> _chosen = [];
    private readonly SceneObject _tree;
    private readonly SelectSkinNameGenderPopup _popup;
    private readonly TransformVariable _cameraParent;

    public ChildDialogTests()
    {
        _cameraParent = Asset<TransformVariable>("ChildCameraParent");
        _tree = DialogTree<SelectSkinNameGenderPopup>(out _popup, p => p._cameraParent = _cameraParent);
        _popup._onNameChoosed.Add(_chosen.Add);
        Runtime.Spawn(_tree);
        Step();
    }

    private SceneObject Child(out Material coat)
    {
        var child = Animal("Cub", out coat);
        child.AddComponent<RecordingAlly>();
        child.AddComponent<AnimalSkinSetter>();
        return Runtime.Spawn(child);
    }

    [Fact]
    public void A_new_child_shows_in_its_preview_camera_and_the_chooser_recolours_only_the_child()
    {
        var child = Child(out var coat);
        // The preview camera starts inactive, so it is found only when inactive objects are
        // included.
        var camera = child.GetComponentInChildren<Camera>(includeInactive: true)!;

        _popup.OnTryMakeChild(child);
        Click(_tree, TextureSkinOnMaterialChnager.NextButtonName);

        Assert.True(camera.SceneObject.ActiveInHierarchy);
        Assert.Same(camera.Transform.Parent, _cameraParent.Value);
        // One step forward selects skin 1. Both parts must share a single new material that
        // carries it, while the original coat keeps no texture; other animals using that coat
        // would otherwise change too.
        var preview = Parts(child)[0].SharedMaterial;
        Assert.All(Parts(child), p => Assert.Same(preview, p.SharedMaterial));
        Assert.NotSame(coat, preview);
        Assert.Same(Skins.Skins[1].Texture, preview.MainTexture);
        Assert.Null(coat.MainTexture);
    }

    [Theory]
    [InlineData(Gender.MALE, "Rusty")]
    [InlineData(Gender.FEMALE, "Fern")]
    public void Done_records_a_tamed_child_wearing_and_owning_only_the_chosen_skin(Gender gender, string name)
    {
        var child = Child(out _);
        _popup.OnTryMakeChild(child);
        // Selecting the other gender first makes the next switch a real change, whichever gender
        // the dialog opened with.
        Switch(gender == Gender.MALE ? Gender.FEMALE : Gender.MALE);
        Switch(gender);
        // Stepping back from the first skin wraps round to the last, index 2, which is "Snow".
        Click(_tree, TextureSkinOnMaterialChnager.PreviousButtonName);

        Click<StartButton>(_tree);

        var record = Assert.Single(_chosen)!;
        Assert.Equal((name, gender, true, true, "Snow"), (record.Name, record.Gender, record.IsTamed, record.IsChild, record.CurrentSkin));
        Assert.Equal(["Snow"], record.BoughtSkins);
        Assert.Same(record, child.GetComponent<RecordingAlly>()!.Data);
        Assert.Same(record, child.GetComponent<AnimalSkinSetter>()!.Data);
        Assert.All(Parts(child), p => Assert.Same(Skins.Skins[2].Texture, p.Material.MainTexture));
        // Confirming must also switch the preview camera off again.
        Assert.False(child.GetComponentInChildren<Camera>(includeInactive: true)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_typed_name_is_the_childs_and_a_second_done_records_nothing_more()
    {
        _popup.OnTryMakeChild(Child(out _));
        NameInput(_tree).Text = "Pip";

        _popup.Done();
        // The first call has used up the child, so this one may only log a warning and the list
        // keeps its single record.
        _popup.Done();

        Assert.Equal("Pip", Assert.Single(_chosen)!.Name);
        Assert.Contains(Warnings, w => w.Contains("Done without a child"));
    }

    [Fact]
    public void A_second_child_before_done_replaces_the_first()
    {
        var first = Child(out _);
        var second = Child(out _);
        _popup.OnTryMakeChild(first);
        _popup.OnTryMakeChild(second);
        NameInput(_tree).Text = "Pip";

        _popup.Done();

        // Only the child handed over last gets data; the replaced one stays without a record.
        Assert.Null(first.GetComponent<AnimalSkinSetter>()!.Data);
        Assert.NotNull(second.GetComponent<AnimalSkinSetter>()!.Data);
    }

    /// <summary>
    /// Turns on the toggle of the wanted gender and leaves it to their shared group to turn the
    /// other off.
    /// </summary>
    private void Switch(Gender gender)
    {
        if (gender == Gender.MALE)
        {
            Switch<MaleToggle>(_tree, on: true);
        }
        else
        {
            Switch<FemaleToggle>(_tree, on: true);
        }
    }
}
