namespace GameCore;

/// <summary>A shared text, stored as a text entry; every save flushes the store.</summary>
public class StringVariable : SavableVariable<string>
{
    public CallbackString onValueChanged = new();

    public StringVariable()
    {
        _value = string.Empty;
        defaultValue = string.Empty;
    }

    public override CallbackList<string> OnValueChangedList => onValueChanged;

    /// <summary>A new unnamed, unsaved variable holding the text.</summary>
    public static implicit operator StringVariable(string text) => new() { Value = text };

    public static implicit operator string(StringVariable variable) => variable.Value;

    public override void SaveValue()
    {
        Store.SetString(Name, _value ?? string.Empty);
        Store.Save();
    }

    public override void LoadValue()
    {
        Loaded = true;
        _value = Store.GetString(Name, defaultValue ?? string.Empty);
    }
}
