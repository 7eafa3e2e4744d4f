using Engine.Core;
using Engine.Logging;
using GameCore;
using GameCore.Tweens;

namespace QuestEngine;

/// <summary>
/// Stages the start of a contest: hold the contestants, fade to black, place them, fade back, count down
/// three seconds, release. A missing fade or timer skips that step (with a warning), so nobody stays held.
/// </summary>
public abstract class AStartCountdownHelper : Component, ITaskHelper
{
    public const int CountdownSeconds = 3;

    public FadeInOut? _fadeInOut;
    public OnTicksTimer? _timer;

    public abstract void Init(ITask task);

    /// <summary>Stops the contestants before the screen goes dark.</summary>
    protected abstract void Hold();

    /// <summary>Puts the contestants at their marks while the screen is dark.</summary>
    protected abstract void Place();

    /// <summary>Lets the contest begin after the countdown.</summary>
    protected abstract void Release();

    protected void Stage()
    {
        Hold();
        Fade(fadeIn: true, OnOpaque);
    }

    private void OnOpaque()
    {
        Place();
        Fade(fadeIn: false, OnClear);
    }

    private void OnClear()
    {
        if (_timer is null)
        {
            Log.Warning($"{Name}: no countdown timer; the start is released at once.", this);
            Release();
            return;
        }

        _timer.StartTimer(CountdownSeconds, null, null, Release);
    }

    private void Fade(bool fadeIn, Action then)
    {
        if (_fadeInOut is null)
        {
            Log.Warning($"{Name}: no screen fade; the start goes on without it.", this);
            then();
        }
        else if (fadeIn)
        {
            _fadeInOut.Fade_In(then);
        }
        else
        {
            _fadeInOut.Fade_Out(then);
        }
    }
}
