using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;

namespace GameCore;

/// <summary>
/// A game-time countdown of whole seconds held in a span variable: each second of game time takes one second
/// off the variable, and <see cref="action"/> runs when it reaches zero. The remaining time survives a restart
/// only through the variable's own saving.
/// </summary>
public class TimeSpanTimerAction : Component
{
    public TimeSpanVariable? variable;
    public CallbackList action = new();

    private static readonly TimeSpan OneSecondBack = TimeSpan.FromSeconds(-1);
    private Routine? _countdown;

    /// <summary>Runs <see cref="action"/> at once when no time is left, otherwise (re)starts the countdown.</summary>
    public void StartTimer()
    {
        if (ChechComplete())
        {
            return;
        }

        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    /// <summary>When no time is left, runs <see cref="action"/> and answers true.</summary>
    public bool ChechComplete()
    {
        if (variable is null)
        {
            Log.Error($"{Name}: TimeSpanTimerAction has no span variable.", this);
            return true;
        }

        if (variable.Value > TimeSpan.Zero)
        {
            return false;
        }

        action.Invoke();
        return true;
    }

    /// <summary>Writes zero, then adds one second: one second is left.</summary>
    public void ResetToZero() => variable?.ResetToZero();

    public void ResetToDefault() => variable?.ResetDefault();

    protected override void OnStart() => StartTimer();

    private IEnumerator Countdown()
    {
        while (variable!.Value > TimeSpan.Zero)
        {
            yield return Wait.Seconds(1f);
            variable.Add(OneSecondBack);
        }

        _countdown = null;
        ChechComplete();
    }
}
