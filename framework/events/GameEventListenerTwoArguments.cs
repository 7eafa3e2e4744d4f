namespace GameCore;

/// <summary>The typed listener of a two-argument event: the event, a two-argument response list and a debug flag.</summary>
public abstract class GameEventListenerTwoArguments<T1, T2, TEvent, TCallback, TSelf> : AGameEventListenerComponent<(T1, T2), TEvent, TSelf>
    where TEvent : AGameEventEngineObject<(T1, T2), TSelf>
    where TCallback : CallbackList<T1, T2>, new()
    where TSelf : GameEventListenerTwoArguments<T1, T2, TEvent, TCallback, TSelf>
{
    public TCallback Responce = new();
    public bool debug;

    protected override bool Debugging => debug;

    protected override void InvokeResponce((T1, T2) argument) => Responce.Invoke(argument.Item1, argument.Item2);
}
