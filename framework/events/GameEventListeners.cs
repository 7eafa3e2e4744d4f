namespace GameCore;

/// <summary>
/// The ordered listener list of an event and its raise walk, shared by every event class. The walk goes
/// from the last registered listener to the first and reads the list afresh at every step: a listener may
/// unregister itself, listeners registered during a raise are not called by it, and a listener that removes
/// several listeners below itself leaves the next index past the end, which ends the raise with an
/// <see cref="ArgumentOutOfRangeException"/> that nobody catches.
/// </summary>
internal static class GameEventListeners
{
    public static void Register<TListener>(List<TListener> listeners, TListener listener)
        where TListener : class
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public static void Raise(List<IGameEventListener> listeners)
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            listeners[i].OnEventRaised();
        }
    }

    public static void Raise<TObject, TListener>(List<TListener> listeners, TObject argument)
        where TListener : class, IGameEventListener<TObject>
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            listeners[i].OnEventRaised(argument);
        }
    }
}
