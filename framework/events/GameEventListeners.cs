using Engine.Assets;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// The ordered listener list of an event and its raise walk, shared by every event class. The walk goes
/// from the last registered listener to the first and reads the list afresh at every step: a listener may
/// unregister itself, listeners registered during a raise are not called by it, and a listener that removes
/// several listeners below itself leaves the next index past the end, which ends the raise there with a
/// warning (whoever raised the event carries on).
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

    public static void Raise(List<IGameEventListener> listeners, DataAsset gameEvent)
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count)
            {
                WarnCutShort(gameEvent, i, listeners.Count);
                return;
            }

            listeners[i].OnEventRaised();
        }
    }

    public static void Raise<TObject, TListener>(List<TListener> listeners, TObject argument, DataAsset gameEvent)
        where TListener : class, IGameEventListener<TObject>
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count)
            {
                WarnCutShort(gameEvent, i, listeners.Count);
                return;
            }

            listeners[i].OnEventRaised(argument);
        }
    }

    private static void WarnCutShort(DataAsset gameEvent, int next, int count) => Log.Warning(
        $"Raising \"{gameEvent.Name}\": a listener removed several listeners below itself, so the next one " +
        $"(position {next}) is past the end of the {count} left; this raise ends here.",
        gameEvent);
}
