namespace GameCore;

/// <summary>A text constant or <see cref="StringVariable"/>; adding text appends it to the value.</summary>
public class StringReference : VariableReference<StringVariable, string>
{
    public CallbackString _onValueChanged = new();

    public StringReference(string value = "")
        : base(value)
    {
    }

    protected override CallbackList<string> OnValueChangedList => _onValueChanged;

    public static string operator +(StringReference reference, string text) => reference.Value += text;

    public static implicit operator string(StringReference reference) => reference.Value;
}
