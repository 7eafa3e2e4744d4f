using Engine.Core;

namespace GameCore;

/// <summary>A shared pointer to a UI rectangle transform (may be empty); never stored.</summary>
public class RectTransformVariable : SavableVariable<RectTransform?>
{
    public CallbackRectTransform onValueChanged = new();

    public override CallbackList<RectTransform?> OnValueChangedList => onValueChanged;

    public void SetValue(RectTransform? value) => Value = value;

    public void SetValue(RectTransformVariable other) => Value = other.Value;

    public static implicit operator RectTransform?(RectTransformVariable? variable) => variable?.Value;

    /// <summary>Scene pointers have no stored form.</summary>
    public override void SaveValue()
    {
    }
}
