/*
 * Exercises the skin chooser inside the child dialog and on its own. The stepping test presses a
 * button by name and follows the change through the current skin, the material's texture and the
 * change callback. The other test previews a model with nothing to paint and expects a warning in
 * place of a new material.
 */
using Engine.Core;
using Engine.Rendering;

namespace QuestEngine.Tests.Family;

public sealed class SkinChooserTests : FamilyWorld
{
    /// <summary>
    /// The rows assume a catalogue whose last index is 2: previous from 0 gives 2, and next from 2
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, TextureSkinOnMaterialChnager.PreviousButtonName, 2)]
    [InlineData(2, TextureSkinOnMaterialChnager.NextButtonName, 0)]
    [InlineData(1, TextureSkinOnMaterialChnager.NextButtonName, 2)]
    [InlineData(1, TextureSkinOnMaterialChnager.PreviousButtonName, 0)]
    public void The_step_buttons_wrap_around_the_catalogue_and_paint_the_preview_material(int from, string button, int to)
    {
        var tree = DialogTree<SelectSkinNameGenderPopup>(out _);
        var chooser = tree.GetComponentInChildren<TextureSkinOnMaterialChnager>()!;
        var shown = new List<SkinData>();
        chooser._onSkinChanged.Add(shown.Add);
        // Set before Spawn, because the chooser announces its starting skin once it runs; that is
        // why the list of shown skins begins with the one at "from".
        chooser._currentSkinIndex = from;
        Runtime.Spawn(tree);
        var material = new Material("Preview");
        chooser.Material = material;

        Click(tree, button);

        Assert.Same(Skins.Skins[to], chooser.CurrentSkin);
        Assert.Same(Skins.Skins[to].Texture, material.MainTexture);
        Assert.Equal([Skins.Skins[from], Skins.Skins[to]], shown);
    }

    [Fact]
    public void A_model_without_renderers_is_reported_and_keeps_the_material_it_had()
    {
        var chooser = Runtime.Spawn(new SceneObject("Chooser")).AddComponent<TextureSkinOnMaterialChnager>();
        var material = new Material("Preview");
        chooser.Material = material;

        chooser.Preview(Runtime.Spawn(new SceneObject("Empty")));

        Assert.Same(material, chooser.Material);
        Assert.Contains(Warnings, w => w.Contains("Empty has no renderer"));
    }
}
