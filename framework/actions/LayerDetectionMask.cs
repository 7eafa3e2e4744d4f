using Engine.Core;

namespace GameCore;

/// <summary>Objects on a layer of <see cref="_layerMask"/>.</summary>
public class LayerDetectionMask : ADetectionMask
{
    public int _layerMask;

    public override bool IsMasked(SceneObject? target) => target is not null && isLayerMasked(_layerMask, target);
}
