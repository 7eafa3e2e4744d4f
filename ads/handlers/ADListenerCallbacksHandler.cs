namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Waits for the listener's next shown or loaded notification, whichever comes first, calls the matching
/// callback if it has one, and ends. The entry points give one of the two callbacks, so the other
/// notification ends the handler silently.
/// </summary>
public sealed class ADListenerCallbacksHandler : IADSetupable
{
    private ADListener? _listener;
    private Action? _onShowm;
    private Action? _onLoaded;
    private bool _subscribed;
    private bool _done;

    public ADListenerCallbacksHandler(ADListener listener, Action? onShown, Action? onLoaded)
    {
        _listener = listener;
        _onShowm = onShown;
        _onLoaded = onLoaded;
        listener.Setup(this);
    }

    public void Setup()
    {
        if (_done || _listener is null)
        {
            return;
        }

        _listener.OnShown += HandleShown;
        _listener.OnLoaded += HandleLoaded;
        _subscribed = true;
    }

    public void Dispose()
    {
        _done = true;
        if (_subscribed && _listener is not null)
        {
            _listener.OnShown -= HandleShown;
            _listener.OnLoaded -= HandleLoaded;
        }

        _subscribed = false;
        _listener = null;
        _onShowm = null;
        _onLoaded = null;
    }

    private void HandleShown() => Complete(_onShowm);

    private void HandleLoaded() => Complete(_onLoaded);

    private void Complete(Action? callback)
    {
        var listener = _listener;
        if (_done || listener is null)
        {
            return;
        }

        listener.Dispose(this);
        callback?.Invoke();
    }
}
