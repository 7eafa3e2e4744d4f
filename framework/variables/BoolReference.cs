/*
 * Lets a flag be either a constant or a shared variable; the conversion reads Value, so converting
 * a null reference throws.
 */
namespace GameCore;

/// <summary>A bool constant or <see cref="BoolVariable"/>.</summary>
public class BoolReference : VariableReference<BoolVariable, bool>
{
    public CallbackBool _onValueChanged = new();

    public BoolReference(bool value = false)
        : base(value)
    {
    }

    protected override CallbackList<bool> OnValueChangedList => _onValueChanged;

    public static implicit operator bool(BoolReference reference) => reference.Value;
}
