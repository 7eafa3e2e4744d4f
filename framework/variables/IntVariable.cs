/*
 * Shares an int whose changing methods all go through the inherited Value setter, so each write
 * notifies subscribers, runs the wired list and, when savable, saves. The plus and minus operators
 * only compute a result. Loading fills the field directly and notifies nobody.
 */
namespace GameCore;

/// <summary>A shared 32-bit integer, stored as an integer entry.</summary>
public class IntVariable : SavableVariable<int>
{
    public CallbackInt onValueChanged = new();

    public override CallbackList<int> OnValueChangedList => onValueChanged;

    public bool IsZero => Value == 0;

    public float AsFloat => Value;

    public void SetValue(int value) => Value = value;

    /// <summary>Writes the argument truncated toward zero.</summary>
    public void SetValue(float value) => Value = (int)value;

    public void SetValue(IntVariable other) => Value = other.Value;

    public IntVariable Init(int value)
    {
        Value = value;
        return this;
    }

    public void ApplyChange(int amount) => Value += amount;

    public void ApplyChange(IntVariable amount) => Value += amount.Value;

    /// <summary>
    /// Reads before it writes, so a savable variable not yet loaded loads first: a stored 4 becomes
    /// 5.
    /// </summary>
    public void Increment() => Value++;

    public void Decrement() => Value--;

    public static int operator +(IntVariable variable, int amount) => variable.Value + amount;

    public static int operator -(IntVariable variable, int amount) => variable.Value - amount;

    public static implicit operator int(IntVariable variable) => variable.Value;

    public override void SaveValue() => Store.SetInt(Name, _value);

    public override void LoadValue()
    {
        // Without this flag, each read of a savable Value would load again.
        Loaded = true;
        _value = Store.GetInt(Name, defaultValue);
    }

    public override string ToString() => $"{base.ToString()} {Value}";
}
