using System.Numerics;
using Engine.UI;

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

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>
    /// Counts changes to this rectangle and to anything below it (rectangles, children, scales, activity,
    /// layout settings, content sizes); the UI lays out again only the branches whose count moved.
    /// </summary>
    public int LayoutVersion { get; private set; }

    /// <summary>What the UI remembers of this rectangle's last layout.</summary>
    internal LayoutNodeState LayoutState;

    /// <summary>Tells the UI that this rectangle, or what it holds, needs laying out again (it and every rectangle above).</summary>
    public void MarkLayoutDirty()
    {
        for (Transform? t = this; t is RectTransform rect; t = t.Parent)
        {
            rect.LayoutVersion++;
        }
    }

    /// <summary>The object became active or inactive in the hierarchy: what was laid out for it before no longer holds.</summary>
    internal void OnActivityChanged()
    {
        LayoutState = default;
        MarkLayoutDirty();
    }

    private protected override void OnLayoutChanged(bool moved)
    {
        if (moved)
        {
            LayoutState = default;
        }

        MarkLayoutDirty();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Touch();
        MarkLayoutDirty();
    }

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
        MarkLayoutDirty();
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
