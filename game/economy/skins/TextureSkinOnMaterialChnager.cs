using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using GameCore;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// The small skin chooser of the first-run and child dialogs: steps through the skin catalogue, wrapping at
/// both ends, and paints the chosen skin on a preview material its owner hands it (a copy of the previewed
/// animal's material). Its children named "NextButton" and "PreviousButton" step forward and back.
/// </summary>
public class TextureSkinOnMaterialChnager : Component
{
    public const string NextButtonName = "NextButton";
    public const string PreviousButtonName = "PreviousButton";

    public Material? _material;

    public int _currentSkinIndex;

    /// <summary>Raised with the skin shown after every step and every new material (for the name and price labels).</summary>
    public CallbackList<SkinData> _onSkinChanged = new();

    /// <summary>The preview material; setting it paints the current skin on it at once.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            Show();
        }
    }

    /// <summary>The catalogue entry at the current index (the catalogue's first skin when the index is out of its range).</summary>
    public SkinData CurrentSkin
    {
        get
        {
            var skins = Catalogue?.Skins ?? [];
            return _currentSkinIndex >= 0 && _currentSkinIndex < skins.Count ? skins[_currentSkinIndex] : Catalogue?.First ?? SkinTexture.Skin(SkinLook.Plain);
        }
    }

    private static SkinsDataCollection? Catalogue => SkinsDataCollection.Instance;

    /// <summary>
    /// Makes the chooser recolour <paramref name="model"/>: a copy of the shared material of its first
    /// renderer becomes the preview material and is put on all of its renderers (inactive ones included).
    /// </summary>
    public void Preview(SceneObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renderers.Length == 0)
        {
            Log.Warning($"TextureSkinOnMaterialChnager: {model.Name} has no renderer to preview skins on.", this);
            return;
        }

        var material = renderers[0].SharedMaterial.Clone();
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = material;
        }

        Material = material;
    }

    public void Next() => Step(+1);

    public void Prev() => Step(-1);

    protected override void OnCreate()
    {
        Wire(NextButtonName, Next);
        Wire(PreviousButtonName, Prev);
    }

    private void Wire(string childName, Action step)
    {
        if (Transform.Find(childName)?.SceneObject.GetComponent<ReactiveButton>() is { } button)
        {
            button.OnClick(step);
        }
    }

    private void Step(int direction)
    {
        var count = Catalogue?.Skins.Count ?? 0;
        if (count == 0)
        {
            Log.Error("TextureSkinOnMaterialChnager: the skin catalogue is empty; there is nothing to choose.", this);
            return;
        }

        _currentSkinIndex = (((_currentSkinIndex + direction) % count) + count) % count;
        Show();
    }

    private void Show()
    {
        var skin = CurrentSkin;
        if (_material is not null)
        {
            _material.MainTexture = skin.Texture;
        }

        _onSkinChanged.Invoke(skin);
    }
}
