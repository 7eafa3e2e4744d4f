using Engine.Core;
using Engine.Logging;
using Engine.UI;
using R3;

namespace GameCore.UI;

/// <summary>A toggle as a stream of its new states.</summary>
public class ReactiveToggle : Component
{
    public Toggle? _toggle;

    private readonly ControlSubscriptions _subscriptions = new();

    public Toggle? Toggle
    {
        get
        {
            if (_toggle is null && !IsDestroyed)
            {
                _toggle = GetComponent<Toggle>();
                if (_toggle is null)
                {
                    Log.Warning($"{SceneObject.Name} has no toggle for its {GetType().Name}.", this);
                }
            }

            return _toggle;
        }
    }

    /// <summary>The toggle's state; writing switches it (and notifies).</summary>
    public bool IsOn
    {
        get => Toggle?.IsOn ?? false;
        set
        {
            if (Toggle is { } toggle)
            {
                toggle.IsOn = value;
            }
        }
    }

    /// <summary>One event per change, with the new state, until the component is destroyed.</summary>
    public Observable<bool> OnValueChangedAsObservable() =>
        Toggle is { } toggle ? toggle.onValueChanged.AsObservable().TakeUntil(_subscriptions.Destroyed) : Observable.Empty<bool>();

    /// <summary>Calls <paramref name="callback"/> with every new state.</summary>
    public IDisposable OnValueChnaged(Action<bool> callback) =>
        _subscriptions.Add(OnValueChangedAsObservable().Subscribe(callback));

    protected override void OnCreate() => _toggle ??= GetComponent<Toggle>();

    protected override void OnDestroy() => _subscriptions.Dispose();
}
