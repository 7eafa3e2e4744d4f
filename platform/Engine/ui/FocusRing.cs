using Engine.Core;

namespace Engine.UI;

/// <summary>The ring drawn round the widget with keyboard focus: a rounded outline in window pixels, bright inside a dark edge so it shows on any background.</summary>
public readonly record struct FocusRing(bool Visible, Rect Rect, float Thickness, float Radius, Color Color, Color Edge);
