using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>Listener of a float event; its response receives the argument times <see cref="multiplayer"/>.</summary>
public class GameEventListenerFloat : AGameEventListenerComponent<float, GameEventFloat, GameEventListenerFloat>
{
    public FloatReference multiplayer = new(1f);
    public CallbackFloat Responce = new();
    public bool debug;

    protected override bool Debugging => debug;

    /// <summary>Invokes first, then logs the event and the response list with the passed value.</summary>
    public override void OnEventRaised(float argument)
    {
        var value = argument * multiplayer.Value;
        Responce.Invoke(value);
        if (debug)
        {
            Log.Info($"{"OnEvent".a()} {Event?.Name.so()}\n{Responce.Describe(value, withArgument: true)}", this);
        }
    }

    protected override void InvokeResponce(float argument) => Responce.Invoke(argument * multiplayer.Value);
}
