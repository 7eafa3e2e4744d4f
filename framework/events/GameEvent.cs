using Engine.Assets;

namespace GameCore;

/// <summary>An event asset without arguments: raising it calls its listeners, last registered first.</summary>
public class GameEvent : DataAsset, IGameEvent
{
    public List<IGameEventListener> _eventListeners = [];

    public void Raise() => GameEventListeners.Raise(_eventListeners, this);

    public void RegisterListener(IGameEventListener listener) => GameEventListeners.Register(_eventListeners, listener);

    public void UnRegisterListener(IGameEventListener listener) => _eventListeners.Remove(listener);
}
