namespace GameCore;

/// <summary>
/// A value embedded in its owner that uses either its own constant or a shared variable. A reference whose
/// variable is missing falls back to the constant, for reads and for writes.
/// </summary>
public abstract class VariableReference<TVariable, TValue>
    where TVariable : SavableVariable<TValue>
{
    public bool UseConstant;
    public TValue ConstantValue;
    public TVariable? Variable;

    protected VariableReference(TValue value)
    {
        UseConstant = true;
        ConstantValue = value;
    }

    /// <summary>The list the subscribe and unsubscribe operations edit (the concrete class's <c>_onValueChanged</c>).</summary>
    protected abstract CallbackList<TValue> OnValueChangedList { get; }

    public TValue Value
    {
        get => UseConstant || Variable is null ? ConstantValue : Variable.Value;
        set
        {
            if (!UseConstant && Variable is not null)
            {
                Variable.Value = value;
            }
            else
            {
                ConstantValue = value;
            }
        }
    }

    /// <summary>Adds a callback to the reference's own list; the variable, not the reference, announces changes.</summary>
    public void Subscribe(Action<TValue> callback) => OnValueChangedList.Add(callback);

    public void UnSubscribe(Action<TValue> callback) => OnValueChangedList.Remove(callback);

    public override string ToString() => Convert.ToString(Value) ?? string.Empty;
}
