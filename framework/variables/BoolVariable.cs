namespace GameCore;

/// <summary>A shared flag, stored as the integer 1 (true) or 0 (false).</summary>
public class BoolVariable : SavableVariable<bool>
{
    public CallbackBool onValueChanged = new();

    public override CallbackList<bool> OnValueChangedList => onValueChanged;

    public void SetValue(bool value) => Value = value;

    public void SetValue(BoolVariable other) => Value = other.Value;

    public void Toggle() => Value = !Value;

    public static implicit operator bool(BoolVariable variable) => variable.Value;

    public override void SaveValue() => Store.SetInt(Name, _value ? 1 : 0);

    /// <summary>Only a stored 1 reads as true; a missing entry reads false whatever the default says.</summary>
    public override void LoadValue()
    {
        Loaded = true;
        _value = Store.GetInt(Name, 0) == 1;
    }
}
