using Engine.Logging;
using Engine.Loop;

namespace Engine.Scheduling;

/// <summary>A call scheduled for later; cancel it to drop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Action action, double dueAt, bool realTime, object? context)
    {
        Action = action;
        DueAt = dueAt;
        RealTime = realTime;
        Context = context;
    }

    internal Action Action { get; }

    internal double DueAt { get; }

    internal bool RealTime { get; }

    internal object? Context { get; }

    public bool IsCancelled { get; private set; }

    public bool HasRun { get; internal set; }

    public void Cancel() => IsCancelled = true;
}

/// <summary>Runs calls after a delay in game time (stops at time scale 0) or real time.</summary>
public sealed class Scheduler
{
    private readonly Clock _clock;
    private readonly List<ScheduledCall> _calls = [];

    internal Scheduler(Clock clock)
    {
        _clock = clock;
    }

    public int PendingCount => _calls.Count;

    /// <summary>Schedules <paramref name="action"/> to run once <paramref name="delaySeconds"/> have passed.</summary>
    /// <param name="context">Named with any error the call throws.</param>
    public ScheduledCall After(float delaySeconds, Action action, bool realTime = false, object? context = null)
    {
        var now = realTime ? _clock.RealTime : _clock.Time;
        var call = new ScheduledCall(action, now + Math.Max(0f, delaySeconds), realTime, context);
        _calls.Add(call);
        return call;
    }

    internal void Tick()
    {
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.IsCancelled || call.HasRun)
            {
                continue;
            }

            var now = call.RealTime ? _clock.RealTime : _clock.Time;
            if (now + 1e-9 < call.DueAt)
            {
                continue;
            }

            call.HasRun = true;
            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, call.Context);
            }
        }

        _calls.RemoveAll(static c => c.IsCancelled || c.HasRun);
    }
}
