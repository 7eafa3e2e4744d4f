namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// One show request: at the end of the frame it was made in, it calls its start callback, subscribes to the
/// listener and asks it to show; the listener's next shown or show-failed notification answers it, once.
/// Notifications carry no request identity, so every pending show handler of a listener completes on it.
/// </summary>
public sealed class ShowADListenerHandler : IADSetupable
{
    private readonly string _name;
    private readonly ADListener _listener;
    private Action? _onStart;
    private Action? _onShown;
    private Action? _onShowFailed;
    private string? _placement;
    private bool _subscribed;
    private bool _done;

    public ShowADListenerHandler(ADListener listener)
    {
        _listener = listener;
        _name = "Show";
        listener.Setup(this);
    }

    /// <summary>"Show", for diagnostics.</summary>
    public string Name => _name;

    public ShowADListenerHandler WithPlacement(string? placement)
    {
        _placement = placement;
        return this;
    }

    public ShowADListenerHandler OnStart(Action? onStart)
    {
        _onStart = onStart;
        return this;
    }

    public ShowADListenerHandler OnShown(Action? onShown)
    {
        _onShown = onShown;
        return this;
    }

    public ShowADListenerHandler OnShowFaild(Action? onShowFailed)
    {
        _onShowFailed = onShowFailed;
        return this;
    }

    public void Setup()
    {
        if (_done)
        {
            return;
        }

        var onStart = _onStart;
        _onStart = null;
        onStart?.Invoke();
        if (_done)
        {
            return;
        }

        // Subscribed before asking: a listener may answer from inside Show.
        _listener.OnShown += HandleShown;
        _listener.OnShowFailed += HandleShowFailed;
        _subscribed = true;
        _listener.Show(_placement);
    }

    public void Dispose()
    {
        _done = true;
        Unsubscribe();
        _onStart = null;
        _onShown = null;
        _onShowFailed = null;
        _placement = null;
    }

    private void HandleShown() => Complete(_onShown);

    private void HandleShowFailed() => Complete(_onShowFailed);

    // Detaches before calling back, so a callback that shows again cannot reach this handler a second time.
    private void Complete(Action? callback)
    {
        if (_done)
        {
            return;
        }

        Unsubscribe();
        _listener.Dispose(this);
        callback?.Invoke();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _listener.OnShowFailed -= HandleShowFailed;
        _listener.OnShown -= HandleShown;
    }

    public override string ToString() => $"{_name} ({_placement ?? "no placement"})";
}
