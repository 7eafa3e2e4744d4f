/*
 * Points at a rectangle transform, directly or through a shared variable, and forwards positions
 * to it. With no transform, both positions read as zero and writes are dropped silently.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore;

/// <summary>A rectangle-transform constant or <see cref="RectTransformVariable"/>, with its anchored and world positions.</summary>
public class RectTransformReference : VariableReference<RectTransformVariable, RectTransform?>
{
    public CallbackRectTransform _onValueChanged = new();

    public RectTransformReference(RectTransform? value = null)
        : base(value)
    {
    }

    protected override CallbackList<RectTransform?> OnValueChangedList => _onValueChanged;

    public Vector2 anchoredPosition
    {
        // Zero can also be a real position, so test Value for null to tell the two apart.
        get => Value?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            // The transform itself moves; Value is not assigned.
            if (Value is { } rect)
            {
                rect.AnchoredPosition = value;
            }
        }
    }

    public Vector3 position
    {
        get => Value?.Position ?? Vector3.Zero;
        set
        {
            if (Value is { } rect)
            {
                rect.Position = value;
            }
        }
    }

    public static implicit operator RectTransform?(RectTransformReference reference) => reference.Value;
}
