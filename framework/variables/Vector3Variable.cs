using System.Numerics;

namespace GameCore;

/// <summary>A shared 3-vector, stored as the JSON text {"x","y","z"}; a load is a full write.</summary>
public class Vector3Variable : SavableVariable<Vector3>
{
    public CallbackVector3 onValueChanged = new();

    public override CallbackList<Vector3> OnValueChangedList => onValueChanged;

    public void SetValue(Vector3 value) => Value = value;

    public static implicit operator Vector3(Vector3Variable variable) => variable.Value;

    /// <summary>Writes the vector's text; a vector that is not finite is not written (the store keeps the last good one).</summary>
    public override void SaveValue()
    {
        if (ValueJson.WriteFinite(_value, this) is { } text)
        {
            Store.SetString(Name, text);
        }
    }

    /// <summary>A missing entry reads as the zero vector; the loaded vector is written through <see cref="SavableVariable{TValue}.Value"/>.</summary>
    public override void LoadValue()
    {
        Loaded = true;
        var text = Store.GetString(Name, ValueJson.Write(Vector3.Zero));
        Value = ValueJson.ReadVector3(text, Vector3.Zero, this);
    }
}
