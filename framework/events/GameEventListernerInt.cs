using GameCore.Extentions;

namespace GameCore;

/// <summary>Listener of an int event; when debugging it also traces the response list's entries before invoking.</summary>
public class GameEventListernerInt : GameEventListenerComponent<int, GameEventInt, CallbackInt, GameEventListernerInt>
{
    public override void OnEventRaised(int argument)
    {
        if (debug)
        {
            LogRaised(argument);
            Responce.LogRet(debug, argument);
        }

        Responce.Invoke(argument);
    }
}
