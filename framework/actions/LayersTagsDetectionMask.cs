using Engine.Core;

namespace GameCore;

/// <summary>
/// The layer test combined with every tag of <see cref="_tags"/>: OR-ed in with OR, AND-ed in with And. An
/// object carries one tag, so And with two different tags matches nothing.
/// </summary>
public class LayersTagsDetectionMask : ADetectionMask
{
    public Logic typeDetection;
    public int _layerMask;
    public StringReference[] _tags = [];

    public override bool IsMasked(SceneObject? target)
    {
        if (target is null)
        {
            return false;
        }

        var result = isLayerMasked(_layerMask, target);
        foreach (var tag in _tags)
        {
            var match = tag is not null && isTagMasked(tag.Value, target);
            result = typeDetection == Logic.OR ? result | match : result & match;
        }

        return result;
    }
}
