using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// Runs its callback list after a delay of game time: <see cref="delay"/> seconds, or <see cref="delay"/>
/// frames' worth of the current frame's duration when <see cref="asDeltaTime"/> is set.
/// </summary>
public class DelayAction : Component
{
    public bool asDeltaTime;
    public float delay;
    public CallbackList action = new();
    public bool debug;

    private Action? _run;

    public void StartInvokeDelayedAction()
    {
        var seconds = asDeltaTime ? delay * Time.DeltaTime : delay;
        if (debug)
        {
            Log.Info($"{"OnInvoke".a()}\n{action.Describe()}", this);
        }

        Runtime.Current.Scheduler.After(seconds, _run ??= Run, context: this);
    }

    private void Run()
    {
        // A destroyed component's calls are dropped, as its routines would be.
        if (IsDestroyed)
        {
            return;
        }

        if (debug)
        {
            Log.Info($"{"DelayAction".a()}\n{action.Describe()}", this);
        }

        action.Invoke();
    }
}
