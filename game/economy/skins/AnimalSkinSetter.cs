using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;

namespace QuestEngine;

/// <summary>
/// Dresses an animal in the skin its record wears (the catalogue's first skin when the record names one the
/// catalogue lacks). Every renderer under the animal gets its own material, so animals never share one.
/// Switched on for the skins screen it shows the animal's preview camera and moves its renderers to the
/// "Skin" layer.
/// </summary>
public class AnimalSkinSetter : Component, IAnimalDataInitializer
{
    public const string SkinLayerName = "Skin";
    public const string DefaultLayerName = "Default";

    public ISkinRecord? _data;

    public SceneObject? _cameraGO;

    public int _defaultLayer;

    public int _skinLayer = -1;

    public Renderer[] _renderers = [];

    public ISkinRecord? Data => _data;

    /// <summary>On: the preview camera shows and the renderers move to the "Skin" layer; off: back to "Default".</summary>
    public bool Active
    {
        set
        {
            _cameraGO?.SetActive(value);
            var layer = value ? _skinLayer : _defaultLayer;
            if (layer < 0)
            {
                Log.Warning($"AnimalSkinSetter: no layer is named \"{(value ? SkinLayerName : DefaultLayerName)}\"; the renderers keep their layers.", this);
                return;
            }

            foreach (var renderer in _renderers)
            {
                renderer.SceneObject.Layer = layer;
            }
        }
    }

    protected override void OnCreate()
    {
        _defaultLayer = Layers.NameToLayer(DefaultLayerName);
        _skinLayer = Layers.NameToLayer(SkinLayerName);
        _renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
    }

    /// <summary>Dresses the animal as its record says.</summary>
    public void Init(AnimalData data) => Init((ISkinRecord)data);

    /// <summary>Keeps the record and dresses the animal in its worn skin.</summary>
    public void Init(ISkinRecord data)
    {
        _data = data;
        if (SkinsDataCollection.Instance is not { } catalogue)
        {
            Log.Error("AnimalSkinSetter: there is no skin catalogue; the animal keeps its look.", this);
            return;
        }

        SetSkin(catalogue.Find(data.CurrentSkin));
    }

    /// <summary>Puts the skin's texture on every renderer's own material.</summary>
    public void SetSkin(SkinData skin)
    {
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Material.MainTexture = skin.Texture;
            }
        }
    }

    /// <summary>Wears the skin and records it as bought and worn.</summary>
    public void BoughtSkin(SkinData skin)
    {
        SetSkin(skin);
        _data?.BoughtSkin(skin.Name);
    }
}
