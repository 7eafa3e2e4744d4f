using Engine.Core;
using Engine.UI;
using R3;

namespace GameCore.UI;

/// <summary>
/// A rich-text label with its text as an observable property: writing sets the label, then the property,
/// which tells its subscribers unless the text is unchanged.
/// </summary>
public class ReactiveRichText : Component, IReactiveText
{
    public Label? _text;
    public ReactiveProperty<string>? _value;

    private readonly ControlSubscriptions _subscriptions = new();

    public string Value
    {
        get => FindLabel()?.Text ?? Property.Value;
        set
        {
            value ??= string.Empty;
            if (FindLabel() is { } label)
            {
                label.Text = value;
            }

            Property.Value = value;
        }
    }

    /// <summary>The text as a stream: the current text at once, then every different text written.</summary>
    public Observable<string> ValueAsObservable() => Property;

    /// <summary>Subscribes to the text (the current text arrives at once); a destroyed label has nothing to tell.</summary>
    public IDisposable OnVelaueChanged(Action<string> callback) =>
        _subscriptions.IsDisposed ? Disposable.Empty : _subscriptions.Add(Property.Subscribe(callback));

    private ReactiveProperty<string> Property => _value ??= new ReactiveProperty<string>(FindLabel()?.Text ?? string.Empty);

    protected override void OnCreate() => _text ??= GetComponent<Label>();

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _value?.Dispose();
        _value = null;
    }

    private Label? FindLabel()
    {
        _text ??= GetComponent<Label>();
        return _text;
    }
}
