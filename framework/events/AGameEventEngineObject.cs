using Engine.Assets;

namespace GameCore;

/// <summary>
/// An event asset with one argument. Raising calls every registered listener, last registered first;
/// <see cref="TestRaise"/> raises with the configured <see cref="testArg"/>.
/// </summary>
public abstract class AGameEventEngineObject<TObject, TEventListener> : DataAsset
    where TEventListener : class, IGameEventListener<TObject>
{
    public TObject testArg = default!;

    private readonly List<TEventListener> _eventListeners = [];

    /// <summary>The registered listeners in registration order.</summary>
    public virtual List<TEventListener> eventListeners => _eventListeners;

    public void Raise(TObject argument) => GameEventListeners.Raise<TObject, TEventListener>(eventListeners, argument, this);

    /// <summary>Appends the listener unless it is registered already.</summary>
    public void RegisterListener(TEventListener listener) => GameEventListeners.Register(eventListeners, listener);

    public void UnRegisterListener(TEventListener listener) => eventListeners.Remove(listener);

    public void TestRaise() => Raise(testArg);
}
