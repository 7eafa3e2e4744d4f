using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on-screen stick: press inside its background and drag; the handle follows within the background's
/// radius. <see cref="Horizontal"/> and <see cref="Vertical"/> run from -1 to 1 (up is positive).
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    private Vector2 _input;

    /// <summary>The circle the stick moves in (its graphic's rectangle is used).</summary>
    public Graphic? Background { get; set; }

    /// <summary>The knob; moved by the joystick.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob may travel, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input below this length reads as zero.</summary>
    public float DeadZone { get; set; }

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    /// <summary>The stick's deflection, length at most 1.</summary>
    public Vector2 Direction => _input;

    public bool IsHeld { get; private set; }

    protected internal override void OnEnable() => Background ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnEndDrag(PointerEventData eventData) => Release();

    private void Follow(Vector2 screen)
    {
        if (Background is null)
        {
            return;
        }

        var rect = Background.ScreenRect;
        var radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var offset = (screen - rect.Center) / radius;
        offset.Y = -offset.Y;
        if (offset.Length() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        _input = offset.Length() < DeadZone ? Vector2.Zero : offset;
        if (Handle is not null)
        {
            var range = radius / MathF.Max(0.0001f, Background.ScreenScale) * HandleRange;
            Handle.AnchoredPosition = new Vector2(offset.X, -offset.Y) * range;
        }
    }

    private void Release()
    {
        IsHeld = false;
        _input = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
