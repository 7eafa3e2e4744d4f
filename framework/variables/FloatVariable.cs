namespace GameCore;

/// <summary>A shared 32-bit float, stored as a float entry.</summary>
public class FloatVariable : SavableVariable<float>
{
    public CallbackFloat onValueChanged = new();

    public override CallbackList<float> OnValueChangedList => onValueChanged;

    public void SetValue(float value) => Value = value;

    public void SetValue(FloatVariable other) => Value = other.Value;

    public void ApplyChange(float amount) => Value += amount;

    public void ApplyChange(FloatVariable amount) => Value += amount.Value;

    /// <summary>Limits the held value to [min, max] without notifying or saving.</summary>
    public void Clamp(float min, float max) => _value = _value < min ? min : _value > max ? max : _value;

    /// <summary>Limits the held value to [0, 1] without notifying or saving.</summary>
    public void Clamp01() => Clamp(0f, 1f);

    /// <summary>The value times the other value (nothing is divided by 100).</summary>
    public float AsPercent(FloatVariable other) => Value * other.Value;

    public float AsPercent(float other) => Value * other;

    /// <summary>The value times the other value, truncated toward zero.</summary>
    public int AsPercent(IntVariable other) => (int)(Value * other.Value);

    public int AsPercent(int other) => (int)(Value * other);

    public static implicit operator float(FloatVariable variable) => variable.Value;

    public override void SaveValue() => Store.SetFloat(Name, _value);

    public override void LoadValue()
    {
        Loaded = true;
        _value = Store.GetFloat(Name, defaultValue);
    }
}
