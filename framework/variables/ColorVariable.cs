using Engine.Core;

namespace GameCore;

/// <summary>A shared colour, stored as the JSON text {"r","g","b","a"}; a load is a full write.</summary>
public class ColorVariable : SavableVariable<Color>
{
    public CallbackColor onValueChanged = new();

    public override CallbackList<Color> OnValueChangedList => onValueChanged;

    public void SetValue(Color value) => Value = value;

    public static implicit operator Color(ColorVariable variable) => variable.Value;

    /// <summary>Writes the colour's text; a colour that is not finite is not written (the store keeps the last good one).</summary>
    public override void SaveValue()
    {
        if (ValueJson.WriteFinite(_value, this) is { } text)
        {
            Store.SetString(Name, text);
        }
    }

    /// <summary>A missing entry reads as opaque white; the loaded colour is written through <see cref="SavableVariable{TValue}.Value"/>.</summary>
    public override void LoadValue()
    {
        Loaded = true;
        var text = Store.GetString(Name, ValueJson.Write(Color.White));
        Value = ValueJson.ReadColor(text, Color.White, this);
    }

    /// <summary>A colour that reads as transparent black when the asset is enabled becomes opaque white, default included.</summary>
    protected override void OnEnable()
    {
        if (Value == Color.Clear)
        {
            defaultValue = Color.White;
            Value = Color.White;
        }
    }
}
