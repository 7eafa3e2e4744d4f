using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.UI;

/// <summary>
/// A visible UI element (image or label). The UI system lays it out when its branch changes and fills in
/// where it lands on screen, how opaque its canvas groups make it and what clips it; the host draws from
/// those values.
/// </summary>
public abstract class Graphic : Component, IHasColor, IHasAlpha
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Whether the pointer can hit this element (false for decorations over widgets).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied with the colour by a widget's hover, pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The element's rectangle in window pixels (after canvas scale and local scales).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Window pixels per canvas unit for this element (canvas scale times local scales).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>The element's size in its own canvas units, before scale.</summary>
    public Vector2 LocalSize { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>The clip rectangle in window pixels when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; internal set; }

    public bool IsClipped { get; internal set; }

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    public bool BlocksPointer { get; internal set; } = true;

    /// <summary>False when a canvas group above makes its branch non-interactable.</summary>
    public bool InteractableInHierarchy { get; internal set; } = true;

    /// <summary>The colour to draw: colour times tint, alpha times the groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color;
            var t = Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * GroupAlpha);
        }
    }

    /// <summary>Whether the host has anything to draw (visible and not fully transparent or clipped away).</summary>
    public bool IsDrawn => DrawColor.A > 0.001f && ScreenRect.Width > 0 && ScreenRect.Height > 0 &&
        (!IsClipped || ClipRect.Overlaps(ScreenRect));

    /// <summary>True when the point (window pixels) is on the element and not clipped away.</summary>
    public bool Contains(Vector2 screenPoint) =>
        ScreenRect.Contains(screenPoint) && (!IsClipped || ClipRect.Contains(screenPoint));

    /// <summary>A graphic that appears or goes changes the draw list.</summary>
    protected internal override void OnEnable() => this.MarkLayoutDirty();

    protected internal override void OnDisable() => this.MarkLayoutDirty();

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{SceneObject.Name} is not a UI object.");
}
