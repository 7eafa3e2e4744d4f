using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything below this object to its rectangle (scroll views' viewports).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnEnable() => this.MarkLayoutDirty();

    protected internal override void OnDisable() => this.MarkLayoutDirty();
}
