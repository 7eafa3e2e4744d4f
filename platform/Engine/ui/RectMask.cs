using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything below this object to its rectangle (scroll views' viewports).</summary>
public sealed class RectMask : Component
{
}
