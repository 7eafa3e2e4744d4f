using System.Numerics;

namespace Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle), a
/// pivot (fraction of its own), an anchored position (pivot offset from the anchor point) and a size delta
/// (size beyond the anchors' spread). UI space has Y growing downward, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }

    /// <summary>For a root UI object, the rectangle it is laid out in (the canvas area); set by the canvas.</summary>
    public Rect? RootRect { get; set; }

    /// <summary>Stretches this rectangle over the whole parent (anchors 0–1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Touch();
    }

    /// <summary>Actual size: the anchors' spread of the parent's size plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect.Size;
            return ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
        }

        set
        {
            var parentSize = ParentRect.Size;
            SizeDelta = value - ((_anchorMax - _anchorMin) * parentSize);
        }
    }

    /// <summary>The rectangle in its parent's space (canvas units, before scale).</summary>
    public Rect LocalRect => RectIn(ParentRect);

    /// <summary>This rectangle laid out inside <paramref name="parent"/> (same space as the parent rectangle, before scale).</summary>
    public Rect RectIn(Rect parent)
    {
        var size = ((_anchorMax - _anchorMin) * parent.Size) + _sizeDelta;
        var anchorMinPoint = parent.Min + (_anchorMin * parent.Size);
        var anchorMaxPoint = parent.Min + (_anchorMax * parent.Size);
        var anchorReference = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, _pivot);
        var pivotPoint = anchorReference + _anchoredPosition;
        var min = pivotPoint - (_pivot * size);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in canvas space, with the local scales of the chain applied about each pivot.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (Parent is not RectTransform parentRect)
            {
                return ScaleAboutPivot(LocalRect);
            }

            var parentCanvas = parentRect.CanvasRect;
            var parentLocal = parentRect.LocalRect;
            var scale = parentLocal.Width == 0 || parentLocal.Height == 0
                ? Vector2.One
                : new Vector2(parentCanvas.Width / parentLocal.Width, parentCanvas.Height / parentLocal.Height);
            var local = ScaleAboutPivot(LocalRect);
            var min = parentCanvas.Min + ((local.Min - parentLocal.Min) * scale);
            return new Rect(min.X, min.Y, local.Width * scale.X, local.Height * scale.Y);
        }
    }

    /// <summary>The parent's own rectangle (its local space), or the root rectangle for a root.</summary>
    private Rect ParentRect => Parent is RectTransform parent ? parent.LocalRect : RootRect ?? default;

    private Rect ScaleAboutPivot(Rect rect)
    {
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        if (scale == Vector2.One)
        {
            return rect;
        }

        var pivotPoint = rect.Min + (_pivot * rect.Size);
        var size = rect.Size * scale;
        var min = pivotPoint - (_pivot * size);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
