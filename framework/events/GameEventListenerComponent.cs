namespace GameCore;

/// <summary>The usual typed listener: the event, its response list and a debug flag.</summary>
public abstract class GameEventListenerComponent<TObject, TEvent, TCallback, TSelf> : AGameEventListenerComponent<TObject, TEvent, TSelf>
    where TEvent : AGameEventEngineObject<TObject, TSelf>
    where TCallback : CallbackList<TObject>, new()
    where TSelf : GameEventListenerComponent<TObject, TEvent, TCallback, TSelf>
{
    public TCallback Responce = new();
    public bool debug;

    protected override bool Debugging => debug;

    protected override void InvokeResponce(TObject argument) => Responce.Invoke(argument);
}
