using Engine.Physics;

namespace GameCore;

/// <summary>A shared pointer to a rigid body (may be empty); never stored.</summary>
public class RigidbodyVariable : SavableVariable<Rigidbody?>
{
    public CallbackRigidbody onValueChanged = new();

    public override CallbackList<Rigidbody?> OnValueChangedList => onValueChanged;

    public void SetValue(Rigidbody? value) => Value = value;

    public void SetValue(RigidbodyVariable other) => Value = other.Value;

    /// <summary>Empty when the variable itself is missing, else its value.</summary>
    public static Rigidbody? ToRigidbody(RigidbodyVariable? variable) => variable?.Value;

    /// <summary>Scene pointers have no stored form.</summary>
    public override void SaveValue()
    {
    }
}
