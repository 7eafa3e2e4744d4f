namespace GameCore.CrossPlatfomADMediator;

/// <summary>
/// Calls back once, as soon as the listener can show for the placement: at set-up when it already can,
/// otherwise on the first loaded notification after which it can.
/// </summary>
public sealed class CanShowADListenerHandler : IADSetupable
{
    private readonly string name;
    private Action? _onCanShow;
    private string? _placement;
    private readonly ADListener _listener;
    private bool _subscribed;
    private bool _done;

    public CanShowADListenerHandler(ADListener listener, Action? onCanShow)
    {
        _listener = listener;
        _onCanShow = onCanShow;
        name = "Can Show";
        listener.Setup(this);
    }

    /// <summary>"Can Show", for diagnostics.</summary>
    public string Name => name;

    /// <summary>Whether the listener can show for the placement now.</summary>
    public bool CanShow => _listener.CanShow(_placement);

    public CanShowADListenerHandler WithPlacement(string? placement)
    {
        _placement = placement;
        return this;
    }

    public void Setup()
    {
        if (_done)
        {
            return;
        }

        if (_listener.CanShow(_placement))
        {
            Complete();
            return;
        }

        _listener.OnLoaded += HandleLoaded;
        _subscribed = true;
    }

    public void Dispose()
    {
        _done = true;
        _onCanShow = null;
        if (_subscribed)
        {
            _subscribed = false;
            _listener.OnLoaded -= HandleLoaded;
        }
    }

    private void HandleLoaded()
    {
        if (!_done && _listener.CanShow(_placement))
        {
            Complete();
        }
    }

    private void Complete()
    {
        var callback = _onCanShow;
        _listener.Dispose(this);
        callback?.Invoke();
    }

    public override string ToString() => $"{name} ({_placement ?? "no placement"})";
}
