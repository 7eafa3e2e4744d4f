namespace GameCore.UI;

/// <summary>A text shown by a control, readable, writable and observable.</summary>
public interface IReactiveText
{
    string Value { get; set; }

    /// <summary>Subscribes to the text; the subscriber hears the current text at once.</summary>
    IDisposable OnVelaueChanged(Action<string> callback);
}
