/*
 * The constructor schedules Setup through the listener, which leaves the rest of the frame for
 * WithPlacement; Setup subscribes, and the first load-state notification ends the handler and
 * calls back. Without a live controller Setup never runs, so no callback comes.
 */
namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Reports the listener's next load-state change once; with a placement, "loaded" also needs the listener
/// to be able to show for it. The state at set-up is not reported.
/// </summary>
public sealed class OnLoadedADListenerHandler : IADSetupable
{
    private ADListener? _listener;
    private Action<bool>? _onLoaded;
    private string? _placement;
    private bool _subscribed;
    private bool _done;

    public OnLoadedADListenerHandler(ADListener listener, Action<bool>? onLoaded)
    {
        _listener = listener;
        _onLoaded = onLoaded;
        listener.Setup(this);
    }

    public OnLoadedADListenerHandler WithPlacement(string? placement)
    {
        _placement = placement;
        return this;
    }

    public void Setup()
    {
        // Dispose may run before the scheduled set-up, which must then not subscribe.
        if (_done || _listener is null)
        {
            return;
        }

        _listener.OnIsLoaded += HandleIsLoaded;
        _subscribed = true;
    }

    public void Dispose()
    {
        _done = true;
        if (_subscribed && _listener is not null)
        {
            _listener.OnIsLoaded -= HandleIsLoaded;
        }

        _subscribed = false;
        _listener = null;
        _onLoaded = null;
        _placement = null;
    }

    private void HandleIsLoaded(bool isLoaded)
    {
        var listener = _listener;
        if (_done || listener is null)
        {
            return;
        }

        // Copied out first, since disposing below clears these fields.
        var callback = _onLoaded;
        var placement = _placement;
        // Loaded true with a placement that cannot show reports false, and the handler still ends:
        // it does not wait for a later true.
        var result = string.IsNullOrEmpty(placement) ? isLoaded : isLoaded && listener.CanShow(placement);
        listener.Dispose(this);
        callback?.Invoke(result);
    }

    public override string ToString() => $"On Loaded ({_placement ?? "no placement"})";
}
