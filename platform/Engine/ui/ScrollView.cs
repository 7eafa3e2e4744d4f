using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace Engine.UI;

/// <summary>
/// Scrolls its content inside a clipped viewport: drag it, turn the wheel, and it glides on after a
/// flick, slowing down, stopping at the content's edges. The content must be a child of the viewport.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _previousPosition;

    public readonly UIEvent<Vector2> onValueChanged = new();

    /// <summary>What scrolls (child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (needs a graphic, which also catches the pointer); this object when not set.</summary>
    public Graphic? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>0 at the top, 1 at the bottom (0 when everything fits).</summary>
    public float VerticalPosition
    {
        get
        {
            var (min, max) = Range(1);
            return max - min <= 0f || Content is null ? 0f : (max - Content.AnchoredPosition.Y) / (max - min);
        }

        set
        {
            if (Content is null)
            {
                return;
            }

            var (min, max) = Range(1);
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = MathUtil.Lerp(max, min, Math.Clamp(value, 0f, 1f)) };
        }
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalPosition
    {
        get
        {
            var (min, max) = Range(0);
            return max - min <= 0f || Content is null ? 0f : (max - Content.AnchoredPosition.X) / (max - min);
        }

        set
        {
            if (Content is null)
            {
                return;
            }

            var (min, max) = Range(0);
            Content.AnchoredPosition = Content.AnchoredPosition with { X = MathUtil.Lerp(max, min, Math.Clamp(value, 0f, 1f)) };
        }
    }

    protected internal override void OnEnable() => Viewport ??= SceneObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || eventData.Button != MouseButton.Left)
        {
            return;
        }

        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = eventData.Position;
        _previousPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }

        var scale = Viewport?.ScreenScale ?? eventData.CanvasScale;
        var moved = (eventData.Position - _dragStartPointer) / MathF.Max(0.0001f, scale);
        SetPosition(_dragStartContent + Mask(moved));
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        Velocity = Vector2.Zero;
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : new Vector2(step, 0f);
        SetPosition(Content.AnchoredPosition + Mask(delta));
    }

    protected internal override void OnUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Runtime.Current.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (IsDragging)
        {
            // Follow the drag's speed smoothly, so a flick carries on after release.
            var speed = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, Math.Clamp(dt * 10f, 0f, 1f));
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia)
            {
                Velocity = Vector2.Zero;
            }
            else
            {
                var moved = SetPosition(position + (Velocity * dt));
                var velocity = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                // Stop on an axis that hit an edge, and once the glide is too slow to see.
                if (MathF.Abs(moved.X - (position.X + (Velocity.X * dt))) > 0.001f)
                {
                    velocity.X = 0f;
                }

                if (MathF.Abs(moved.Y - (position.Y + (Velocity.Y * dt))) > 0.001f)
                {
                    velocity.Y = 0f;
                }

                Velocity = velocity.Length() < 1f ? Vector2.Zero : velocity;
            }
        }

        _previousPosition = Content.AnchoredPosition;
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>Moves the content, kept inside its scroll range; returns where it ended.</summary>
    public Vector2 SetPosition(Vector2 anchored)
    {
        if (Content is null)
        {
            return anchored;
        }

        var (minX, maxX) = Range(0);
        var (minY, maxY) = Range(1);
        var clamped = new Vector2(Math.Clamp(anchored.X, minX, maxX), Math.Clamp(anchored.Y, minY, maxY));
        if (clamped != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = clamped;
            onValueChanged.Invoke(new Vector2(HorizontalPosition, VerticalPosition));
        }

        return clamped;
    }

    /// <summary>The anchored positions the content may take on an axis: it may not leave a gap at either edge.</summary>
    private (float Min, float Max) Range(int axis)
    {
        if (Content is null || Viewport is null)
        {
            return (0f, 0f);
        }

        var view = Viewport.LocalSize;
        var here = Content.RectIn(new Rect(0f, 0f, view.X, view.Y));
        var position = axis == 0 ? Content.AnchoredPosition.X : Content.AnchoredPosition.Y;
        var start = axis == 0 ? here.X : here.Y;
        var size = axis == 0 ? here.Width : here.Height;
        var viewSize = axis == 0 ? view.X : view.Y;
        // The content's leading edge at anchored position p sits at start + (p - position).
        var atZeroEdge = position - start;
        var max = atZeroEdge;
        var min = size > viewSize ? atZeroEdge - (size - viewSize) : atZeroEdge;
        return (min, max);
    }
}
