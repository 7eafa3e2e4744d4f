using R3;

namespace GameCore.UI;

/// <summary>
/// The subscriptions a control wrapper made on behalf of its callers, disposed together when the wrapper is
/// destroyed, plus a signal that ends the wrapper's streams at that moment.
/// </summary>
internal sealed class ControlSubscriptions
{
    private readonly CompositeDisposable _subscriptions = [];
    private readonly Subject<Unit> _destroyed = new();

    /// <summary>Fires once, when the wrapper is destroyed (at once for a wrapper already destroyed).</summary>
    public Observable<Unit> Destroyed => _subscriptions.IsDisposed ? Observable.Return(Unit.Default) : _destroyed;

    public bool IsDisposed => _subscriptions.IsDisposed;

    public IDisposable Add(IDisposable subscription)
    {
        _subscriptions.Add(subscription);
        return subscription;
    }

    public void Dispose()
    {
        if (_subscriptions.IsDisposed)
        {
            return;
        }

        _destroyed.OnNext(Unit.Default);
        _destroyed.Dispose();
        _subscriptions.Dispose();
    }
}
