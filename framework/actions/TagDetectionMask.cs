/*
 * Rejects a null target before reading the tag, then leaves the match to the inherited
 * isTagMasked.
 */
using Engine.Core;

namespace GameCore;

/// <summary>Objects carrying <see cref="_tag"/>.</summary>
public class TagDetectionMask : ADetectionMask
{
    public StringReference _tag = new();

    public override bool IsMasked(SceneObject? target) => target is not null && isTagMasked(_tag.Value, target);
}
