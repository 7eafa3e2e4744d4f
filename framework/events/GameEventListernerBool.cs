/*
 * Logs the argument as raised but shows and invokes the response entries with the XORed value:
 * with inverse set, a raised true reaches them as false.
 */
using GameCore.Extentions;

namespace GameCore;

/// <summary>Listener of a bool event; its response receives the argument XOR <see cref="inverse"/>.</summary>
public class GameEventListernerBool : AGameEventListenerComponent<bool, GameEventBool, GameEventListernerBool>
{
    public CallbackBool Responce = new();
    public bool inverse;
    public bool _debug;

    protected override bool Debugging => _debug;

    public override void OnEventRaised(bool argument)
    {
        var value = argument ^ inverse;
        if (_debug)
        {
            LogRaised(argument);
            Responce.LogRet(_debug, value);
        }

        Responce.Invoke(value);
    }

    /// <summary>
    /// OnEventRaised repeats this XOR instead of calling here, so change both together.
    /// </summary>
    protected override void InvokeResponce(bool argument) => Responce.Invoke(argument ^ inverse);
}
