using Engine.Core;
using Engine.Logging;
using Engine.UI;
using R3;

namespace GameCore.UI;

/// <summary>
/// A button as a click stream. Every <see cref="OnClick"/> adds a subscription; they all end when the
/// component is destroyed (or one by one through the returned handle).
/// </summary>
public class ReactiveButton : Component
{
    public Button? _button;

    private readonly ControlSubscriptions _subscriptions = new();

    /// <summary>The button widget on the same object, looked up when missing.</summary>
    public Button? Button
    {
        get
        {
            if (_button is null && !IsDestroyed)
            {
                _button = GetComponent<Button>();
                if (_button is null)
                {
                    Log.Warning($"{SceneObject.Name} has no button for its {GetType().Name}.", this);
                }
            }

            return _button;
        }
    }

    /// <summary>One event per click, until the component is destroyed.</summary>
    public Observable<Unit> OnClickAsObservable() =>
        Button is { } button ? button.onClick.AsObservable().TakeUntil(_subscriptions.Destroyed) : Observable.Empty<Unit>();

    /// <summary>Calls <paramref name="callback"/> on every click.</summary>
    public virtual IDisposable OnClick(Action callback) => Subscribe(OnClickAsObservable(), callback);

    /// <summary>Keeps a subscription to <paramref name="clicks"/> with the component's others.</summary>
    protected IDisposable Subscribe(Observable<Unit> clicks, Action callback) =>
        _subscriptions.Add(clicks.Subscribe(_ => callback()));

    protected override void OnCreate() => _button ??= GetComponent<Button>();

    protected override void OnDestroy() => _subscriptions.Dispose();
}
