using Engine.Assets;
using Engine.Core;

namespace GameCore;

/// <summary>Answers whether a scene object belongs to a configured group of layers and tags.</summary>
public abstract class ADetectionMask : DataAsset
{
    public abstract bool IsMasked(SceneObject? target);

    /// <summary>The bit of the object's layer is set in <paramref name="layerMask"/>.</summary>
    protected static bool isLayerMasked(int layerMask, SceneObject target) => (layerMask & (1 << target.Layer)) != 0;

    /// <summary>The object carries <paramref name="tag"/>.</summary>
    protected static bool isTagMasked(string? tag, SceneObject target) => target.CompareTag(tag ?? string.Empty);
}
