namespace GameCore;

/// <summary>An int constant or <see cref="IntVariable"/>. Its arithmetic operators write their result back.</summary>
public class IntReference : VariableReference<IntVariable, int>
{
    public CallbackInt _onValueChanged = new();

    public IntReference(int value = 0)
        : base(value)
    {
    }

    protected override CallbackList<int> OnValueChangedList => _onValueChanged;

    public void Increment() => Value++;

    public void Decrement() => Value--;

    public static int operator +(IntReference reference, int amount) => reference.Value += amount;

    public static int operator -(IntReference reference, int amount) => reference.Value -= amount;

    public static int operator *(IntReference reference, int amount) => reference.Value *= amount;

    /// <summary>Division by zero yields (and stores) 0.</summary>
    public static int operator /(IntReference reference, int amount) => reference.Value = amount == 0 ? 0 : reference.Value / amount;

    public static implicit operator int(IntReference reference) => reference.Value;
}
