namespace GameCore;

/// <summary>An event without arguments that listeners register with.</summary>
public interface IGameEvent
{
    void Raise();

    void RegisterListener(IGameEventListener listener);

    void UnRegisterListener(IGameEventListener listener);
}
