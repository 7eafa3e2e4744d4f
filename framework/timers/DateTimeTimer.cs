using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// A wall-clock countdown: a run starts at the time stored in <see cref="lastStartedTime"/> and lasts
/// <see cref="timeFromCheck"/>. Because the start time is a (savable) variable, a run goes on while the game
/// is closed and completes by the clock at the next start.
/// </summary>
public class DateTimeTimer : Component
{
    public DateTimeVariable? lastStartedTime;
    public TimeSpanVariable? timeFromCheck;
    public CallbackBool onCheckComplete = new();
    public CallbackTimeSpan onTimerTick = new();
    public CallbackList onTimerComplited = new();
    public bool debug;
    public bool debugTicks;
    public bool isComplited;
    public TimeSpan elapsedTime;

    public DateTime LastStartedTime
    {
        get => lastStartedTime?.Value ?? default;
        set
        {
            if (lastStartedTime is null)
            {
                Log.Error($"{Name}: DateTimeTimer has no start-time variable; the start time is not kept.", this);
                return;
            }

            lastStartedTime.Value = value;
        }
    }

    public TimeSpan TimeFromCheck
    {
        get => timeFromCheck?.Value ?? TimeSpan.Zero;
        set
        {
            if (timeFromCheck is null)
            {
                Log.Error($"{Name}: DateTimeTimer has no duration variable; the duration is not kept.", this);
                return;
            }

            timeFromCheck.Value = value;
        }
    }

    /// <summary>The time still to run: negative once the end has passed.</summary>
    public TimeSpan DiffTime => DateTimeMath.AddClamped(LastStartedTime, TimeFromCheck) - WallClock.Now;

    /// <summary>Starts a run now.</summary>
    public void StartTimer()
    {
        if (debug)
        {
            Log.Info("StartTimer".a(), this);
            Log.Info($"TimeFromCheck = {TimeFromCheck}", this);
        }

        LastStartedTime = WallClock.Now;
        elapsedTime = TimeFromCheck;
        isComplited = false;
    }

    /// <summary>Complete when never started or when the end has been reached; tells <see cref="onCheckComplete"/> either way.</summary>
    public bool checkComplete()
    {
        var complete = LastStartedTime.Ticks == 0 || DiffTime <= TimeSpan.Zero;
        if (debug)
        {
            Log.Info($"checkComplete.{complete}", this);
        }

        onCheckComplete.Invoke(complete);
        return complete;
    }

    public void Complete()
    {
        onTimerComplited.Invoke();
        if (debug)
        {
            Log.Info($"{"DateTimeTimer.Complete".a()}\n{onTimerComplited.Describe()}", this);
        }
    }

    protected override void OnStart()
    {
        if (lastStartedTime is null || timeFromCheck is null)
        {
            Log.Error($"{Name}: DateTimeTimer needs a start-time and a duration variable.", this);
        }

        isComplited = checkComplete();
        if (isComplited)
        {
            Complete();
        }

        if (debug)
        {
            Log.Info($"isComplited = {isComplited}", this);
            Log.Info($"LastStartedTime.Ticks = {LastStartedTime.Ticks}", this);
            Log.Info($"DiffTime = {DiffTime}", this);
        }
    }

    protected override void OnUpdate()
    {
        if (isComplited)
        {
            return;
        }

        onTimerTick.Invoke(elapsedTime);
        if (debugTicks)
        {
            Log.Info($"elapsedTime = {elapsedTime}", this);
        }

        elapsedTime = DiffTime;
        if (checkComplete())
        {
            isComplited = true;
            Complete();
        }
    }
}
