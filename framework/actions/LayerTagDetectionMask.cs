using Engine.Core;

namespace GameCore;

/// <summary>Layer and tag combined: with And both must match, with OR either (the tag is asked only when the layer does not decide).</summary>
public class LayerTagDetectionMask : ADetectionMask
{
    public Logic typeDetection;
    public int _layerMask;
    public StringReference _tag = new();

    public override bool IsMasked(SceneObject? target)
    {
        if (target is null)
        {
            return false;
        }

        var layer = isLayerMasked(_layerMask, target);
        return typeDetection == Logic.And
            ? layer && isTagMasked(_tag.Value, target)
            : layer || isTagMasked(_tag.Value, target);
    }
}
