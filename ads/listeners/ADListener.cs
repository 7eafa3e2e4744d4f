using Engine.Assets;
using Engine.Logging;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// One ad kind (rewarded, interstitial, banner) on one advertising service. Game code asks it to show an
/// advert for a placement and reacts to its notifications, usually through the one-shot handlers of
/// <see cref="ADListenerExtention"/>. Subscriptions are lock-free: each add or remove swaps the whole
/// subscriber list, and a raise walks the list that is current when it starts.
/// </summary>
public abstract class ADListener : DataAsset
{
    internal AdsController? _adsController;

    /// <summary>An advert of this kind was shown (for a rewarded kind: the reward is earned).</summary>
    public event Action? OnShown;

    /// <summary>A show request failed.</summary>
    public event Action? OnShowFailed;

    /// <summary>An advert of this kind became ready.</summary>
    public event Action? OnLoaded;

    /// <summary>The load state changed: true when loaded, false when loading failed or the advert was used.</summary>
    public event Action<bool>? OnIsLoaded;

    /// <summary>The controller that initialised this listener; null until a provider did.</summary>
    public AdsController? ADSController => _adsController;

    /// <summary>
    /// Whether an advert of this kind is ready. It hides the asset's own loaded flag on purpose: through an
    /// ad listener "loaded" always means the advert; the engine reads the asset flag through the base type.
    /// </summary>
    public new abstract bool IsLoaded { get; }

    /// <summary>Remembers the controller that handlers schedule their work on, then prepares the listener.</summary>
    public void Initialize(AdsController adsController)
    {
        _adsController = adsController;
        Initialize();
    }

    /// <summary>Prepares the listener for its service.</summary>
    public abstract void Initialize();

    /// <summary>Asks the service to show an advert; the placement may be null.</summary>
    public abstract void Show(string? placement);

    /// <summary>Whether an advert may be shown now for the placement.</summary>
    public abstract bool CanShow(string? placement);

    /// <summary>Schedules a handler's set-up for the end of the frame on the controller.</summary>
    public void Setup(IADSetupable setupable)
    {
        var controller = _adsController;
        if (controller is null || controller.IsDestroyed)
        {
            Log.Error($"Ad listener {Name} has no live ads controller (no provider initialised it in this scene); the ad request is dropped.", this);
            return;
        }

        controller.Setup(setupable);
    }

    /// <summary>Ends a handler at once.</summary>
    public void Dispose(IADSetupable setupable)
    {
        if (_adsController is { } controller)
        {
            controller.Dispose(setupable);
        }
        else
        {
            setupable.Dispose();
        }
    }

    /// <summary>Raises <see cref="OnShown"/>.</summary>
    protected void ShowAction() => Raise(OnShown);

    /// <summary>Raises <see cref="OnLoaded"/>.</summary>
    protected void LoadAds() => Raise(OnLoaded);

    /// <summary>Raises <see cref="OnShowFailed"/>.</summary>
    protected void ShowFailed() => Raise(OnShowFailed);

    /// <summary>Raises <see cref="OnIsLoaded"/> with the new load state.</summary>
    protected void SetIsLoaded(bool value)
    {
        var notification = OnIsLoaded;
        if (notification is null)
        {
            return;
        }

        if (notification.HasSingleTarget)
        {
            Call(notification, value);
            return;
        }

        foreach (var subscriber in notification.GetInvocationList())
        {
            Call((Action<bool>)subscriber, value);
        }
    }

    // Every subscriber is called even when an earlier one throws: a failing game callback must not leave
    // the other pending handlers of this listener waiting for an answer that already came.
    private void Raise(Action? notification)
    {
        if (notification is null)
        {
            return;
        }

        if (notification.HasSingleTarget)
        {
            Call(notification);
            return;
        }

        foreach (var subscriber in notification.GetInvocationList())
        {
            Call((Action)subscriber);
        }
    }

    private void Call(Action subscriber)
    {
        try
        {
            subscriber();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    private void Call(Action<bool> subscriber, bool value)
    {
        try
        {
            subscriber(value);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
