/*
 * Keeps a number within two bounds and moves a fill and a handle to show it. Presses and drags
 * become a 0 to 1 position through SetFromPointer and NormalizedValue, while arrow keys step Value
 * directly. These paths all end in Set, which limits the value, refreshes the visuals and then
 * raises the change event.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the widget.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public readonly UIEvent<float> onValueChanged = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Bottom to top instead of left to right.</summary>
    public bool Vertical { get; set; }

    /// <summary>Stretched from the start to the value (anchors are set by the slider).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (anchors are set by the slider).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Fraction of the range an arrow key moves the value when focused.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// The getter returns 0 for an empty range instead of dividing by zero. With bounds 10 and 20,
    /// a value of 15 reads as 0.5.
    /// </summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MathUtil.Lerp(MinValue, MaxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // NaN would pass through the clamp and, never being equal to itself, would count as a
        // change every time.
        if (float.IsNaN(value))
        {
            return;
        }

        // The bounds may be given in reverse, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            value = MathF.Round(value);
        }

        // Stopping here also ends the recursion when a change handler assigns the same value
        // again.
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Empty because the press has already set the value. Implementing the interface still makes
    /// this the nearest begin-drag handler, so a scroll view above does not start dragging.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (TargetGraphic is not { } area)
        {
            return;
        }

        var rect = area.ScreenRect;
        // Screen Y grows downwards, so the vertical case is flipped: with the top at 100 and a
        // height of 200, a pointer at 150 gives 0.75. Positions beyond the ends are clamped by
        // NormalizedValue.
        var t = Vertical
            ? rect.Height <= 0 ? 0f : 1f - ((screen.Y - rect.Y) / rect.Height)
            : rect.Width <= 0 ? 0f : (screen.X - rect.X) / rect.Width;
        NormalizedValue = t;
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || !IsInteractable)
        {
            return;
        }

        var input = Runtime.Current.Input;
        var step = (MaxValue - MinValue) * KeyStep;
        if (WholeNumbers)
        {
            // Steps at least 1, since a range of 0 to 5 would otherwise give 0.5, which rounds to
            // 0 and never moves.
            step = MathF.Max(1f, MathF.Round(step));
        }

        var less = Vertical ? Key.Down : Key.Left;
        var more = Vertical ? Key.Up : Key.Right;
        if (input.GetKeyRepeat(less))
        {
            Value -= step;
        }
        else if (input.GetKeyRepeat(more))
        {
            Value += step;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Set skips the visuals when the value is unchanged, so the starting value has to be shown
        // here.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        // The clamp keeps the anchors within 0 to 1 even if the value lies outside the bounds, as
        // 0 does for 5 to 10.
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1f, 1f) : new Vector2(n, 1f);
            if (Vertical)
            {
                FillRect.AnchorMin = new Vector2(0f, 1f - n);
            }
        }

        if (HandleRect is not null)
        {
            // Equal anchors pin the handle to one point; a vertical slider at 0.25 puts it at
            // (0.5, 0.75), measured from the top.
            var anchor = Vertical ? new Vector2(0.5f, 1f - n) : new Vector2(n, 0.5f);
            HandleRect.AnchorMin = anchor;
            HandleRect.AnchorMax = anchor;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
