namespace GameCore;

/// <summary>
/// A plain listener object of a one-argument event: answers a raise with its response list. Its owner
/// registers and unregisters it; each step reports whether an event was set.
/// </summary>
public abstract class AEventListenerEngineObject<TObject, TEventListener> : IGameEventListener<TObject>
    where TEventListener : AEventListenerEngineObject<TObject, TEventListener>
{
    public abstract AGameEventEngineObject<TObject, TEventListener>? Event { get; }

    public abstract CallbackList<TObject> Responce { get; }

    public virtual void OnEventRaised(TObject argument) => Responce.Invoke(argument);

    public bool Register()
    {
        if (Event is null)
        {
            return false;
        }

        Event.RegisterListener((TEventListener)this);
        return true;
    }

    public bool UnRegister()
    {
        if (Event is null)
        {
            return false;
        }

        Event.UnRegisterListener((TEventListener)this);
        return true;
    }
}
