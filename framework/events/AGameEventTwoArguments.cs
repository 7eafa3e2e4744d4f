namespace GameCore;

/// <summary>An event asset with two arguments, raised as one pair.</summary>
public abstract class AGameEventTwoArguments<T1, T2, TEventListener> : AGameEventEngineObject<(T1, T2), TEventListener>
    where TEventListener : class, IGameEventListener<(T1, T2)>
{
    public void Raise(T1 first, T2 second) => Raise((first, second));
}
