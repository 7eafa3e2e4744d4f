/*
 * Runs the wired list when Invoke is called, then describes it in the log if debugging is on.
 */
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>Invokes its wired list on demand.</summary>
public class CallbackRaiser : Component
{
    public CallbackList _onEvent = new();
    public bool _debug;

    public void Invoke()
    {
        _onEvent.Invoke();
        if (_debug)
        {
            // Logged after the run, so entries added or removed by callbacks already show.
            Log.Info($"{"OnEvent".a()} {Name.mb()}\n{_onEvent.Describe()}", this);
        }
    }
}
