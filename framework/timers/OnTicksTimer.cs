using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;

namespace GameCore;

/// <summary>
/// A game-time countdown in ticks of <see cref="_timeTick"/> seconds: each tick takes one off
/// <see cref="_seconds"/> and reports the new count; reaching zero runs <see cref="_onEndTimer"/>.
/// Callbacks given to a start are attached to the lists for that countdown only.
/// </summary>
public class OnTicksTimer : Component
{
    public int _seconds;
    public float _timeTick = 1f;
    public CallbackInt _onStartTimer = new();
    public CallbackInt _onTickTimer = new();
    public CallbackList _onEndTimer = new();

    // The callbacks each running countdown attached, so a disabled timer does not leave them behind.
    private readonly List<(Action<int>? OnTick, Action? OnComplete)> _attached = [];

    public int Seconds
    {
        get => _seconds;
        set => _seconds = value;
    }

    /// <summary>False while the count is not zero; at zero it runs <see cref="_onEndTimer"/> and answers true, on every read.</summary>
    public bool IsComplete
    {
        get
        {
            if (_seconds != 0)
            {
                return false;
            }

            _onEndTimer.Invoke();
            return true;
        }
    }

    public void StartTimer() => StartTimer(_seconds, null, null, null);

    public void StartTimer(int seconds, Action<int>? onStart, Action<int>? onTick, Action? onComplete)
    {
        _seconds = seconds;
        if (onStart is not null)
        {
            _onStartTimer.Add(onStart);
        }

        try
        {
            _onStartTimer.Invoke(seconds);
        }
        finally
        {
            if (onStart is not null)
            {
                _onStartTimer.Remove(onStart);
            }
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{Name}: OnTicksTimer cannot count down while it is disabled.", this);
            return;
        }

        StartRoutine(Countdown(onTick, onComplete));
    }

    protected override void OnDisable()
    {
        // Stopped countdowns never reach their own clean-up step.
        foreach (var (onTick, onComplete) in _attached)
        {
            Detach(onTick, onComplete);
        }

        _attached.Clear();
    }

    private IEnumerator Countdown(Action<int>? onTick, Action? onComplete)
    {
        if (onTick is not null)
        {
            _onTickTimer.Add(onTick);
        }

        if (onComplete is not null)
        {
            _onEndTimer.Add(onComplete);
        }

        if (IsComplete)
        {
            // Already at zero: the countdown ends here and the attached callbacks stay.
            yield break;
        }

        var attached = (onTick, onComplete);
        _attached.Add(attached);
        _seconds = Math.Abs(_seconds);
        while (_seconds > 0)
        {
            yield return Wait.Seconds(_timeTick);
            _seconds--;
            _onTickTimer.Invoke(_seconds);
            if (IsComplete)
            {
                break;
            }
        }

        yield return null;
        _attached.Remove(attached);
        Detach(onTick, onComplete);
    }

    private void Detach(Action<int>? onTick, Action? onComplete)
    {
        if (onTick is not null)
        {
            _onTickTimer.Remove(onTick);
        }

        if (onComplete is not null)
        {
            _onEndTimer.Remove(onComplete);
        }
    }
}
