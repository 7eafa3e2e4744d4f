namespace GameCore.UI;

/// <summary>An editable text field: its edits as notifications, its text as a value.</summary>
public interface IReactiveInputField
{
    IDisposable OnValueChanged(Action<string> callback);

    string Value { get; set; }
}
