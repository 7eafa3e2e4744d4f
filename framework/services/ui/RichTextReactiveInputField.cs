/*
 * Wraps an input field so that callers can read, write and observe its text. Every access goes
 * through FindField, which caches the widget, while subscriptions made by OnValueChanged are
 * gathered in _subscriptions. OnDestroy disposes that collection, which ends the streams and the
 * subscriptions together.
 */
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using R3;

namespace GameCore.UI;

/// <summary>An input field with its text as a value and its edits as a stream.</summary>
public class RichTextReactiveInputField : Component, IReactiveInputField
{
    public InputField? _inputField;

    private readonly ControlSubscriptions _subscriptions = new();

    public string Value
    {
        get => FindField()?.Text ?? string.Empty;
        set
        {
            if (FindField() is { } input)
            {
                input.Text = value;
            }
        }
    }

    /// <summary>One event per edit, with the new text, until the component is destroyed.</summary>
    public Observable<string> OnValueChangedAsObservable() =>
        FindField() is { } input ? input.onValueChanged.AsObservable().TakeUntil(_subscriptions.Destroyed) : Observable.Empty<string>();

    /// <summary>
    /// The handle returned ends this one subscription early. With no input field the stream is
    /// empty and completes at once, so the callback is never called.
    /// </summary>
    public IDisposable OnValueChanged(Action<string> callback) =>
        _subscriptions.Add(OnValueChangedAsObservable().Subscribe(callback));

    /// <summary>
    /// A miss here is silent; the warning comes from FindField, when the field is first needed.
    /// </summary>
    protected override void OnCreate() => _inputField ??= GetComponent<InputField>();

    protected override void OnDestroy() => _subscriptions.Dispose();

    private InputField? FindField()
    {
        // After destruction there is no new lookup and no warning, only the cached value. Before
        // it, a failed lookup is repeated, and logged, on each access.
        if (_inputField is null && !IsDestroyed)
        {
            _inputField = GetComponent<InputField>();
            if (_inputField is null)
            {
                Log.Warning($"{SceneObject.Name} has no input field for its {GetType().Name}.", this);
            }
        }

        return _inputField;
    }
}
