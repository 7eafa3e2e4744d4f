using Engine.Logging;

namespace Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> driven by the engine clock: game time (stops while the time scale is 0)
/// or real time. Its timers fire inside the frame step, on the main thread, when the runtime ticks the
/// reactive providers; a timer falling due several times in one frame fires once per period.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    /// <summary>Most firings of one periodic timer in one frame, so a tiny period cannot stall a frame.</summary>
    private const int MaximumCatchUpFirings = 64;

    private readonly Func<double> _seconds;
    private readonly DateTimeOffset _startUtc;
    private readonly Lock _lock = new();
    private readonly List<EngineTimer> _timers = [];
    private readonly List<(EngineTimer Timer, int Version)> _due = [];
    private int _disposedCount;

    internal EngineTimeProvider(string name, Func<double> seconds)
    {
        Name = name;
        _seconds = seconds;
        _startUtc = System.GetUtcNow();
    }

    /// <summary>"game time" or "real time", for log lines.</summary>
    public string Name { get; }

    /// <summary>Timers created and not yet disposed.</summary>
    public int ActiveTimerCount
    {
        get
        {
            lock (_lock)
            {
                return _timers.Count - _disposedCount;
            }
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Ticks (100 ns) of this provider's clock since the runtime started.</summary>
    public override long GetTimestamp() => NowTicks;

    /// <summary>The wall-clock time at start plus this provider's elapsed time.</summary>
    public override DateTimeOffset GetUtcNow() => _startUtc.AddTicks(NowTicks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        lock (_lock)
        {
            _timers.Add(timer);
            timer.Arm(NowTicks, dueTime, period);
        }

        return timer;
    }

    private long NowTicks => (long)Math.Round(_seconds() * TimeSpan.TicksPerSecond);

    /// <summary>Fires the timers due now, in the order they were created; called once per frame step.</summary>
    internal void Tick()
    {
        var now = NowTicks;
        lock (_lock)
        {
            if (_disposedCount > 0)
            {
                _timers.RemoveAll(static t => t.IsDisposed);
                _disposedCount = 0;
            }

            for (var i = 0; i < _timers.Count; i++)
            {
                var timer = _timers[i];
                if (timer.DueTicks <= now)
                {
                    _due.Add((timer, timer.Version));
                }
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            var (timer, version) = _due[i];
            var firings = 0;

            // Each firing re-reads the timer: its callback (or an earlier timer's) may change or dispose it.
            while (firings++ < MaximumCatchUpFirings && timer.TryTakeFiring(now, version, out version))
            {
                timer.Fire();
            }

            if (firings > MaximumCatchUpFirings)
            {
                timer.SkipMissed(now);
            }
        }

        _due.Clear();
    }

    internal Lock Gate => _lock;

    internal void OnTimerDisposed() => _disposedCount++;

    /// <summary>One timer of an <see cref="EngineTimeProvider"/>.</summary>
    private sealed class EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state) : ITimer
    {
        private long _periodTicks;

        public long DueTicks { get; private set; } = long.MaxValue;

        /// <summary>Changes with every re-arm, so a firing collected before a change is dropped.</summary>
        public int Version { get; private set; }

        public bool IsDisposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (provider.Gate)
            {
                if (IsDisposed)
                {
                    return false;
                }

                Arm(provider.NowTicks, dueTime, period);
                return true;
            }
        }

        public void Arm(long now, TimeSpan dueTime, TimeSpan period)
        {
            ValidateSpan(dueTime, nameof(dueTime));
            ValidateSpan(period, nameof(period));
            Version++;
            DueTicks = dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : now + dueTime.Ticks;

            // Like the system timers, a zero or infinite period means a one-shot timer.
            _periodTicks = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? 0 : period.Ticks;
        }

        /// <summary>Claims one firing if the timer is still due and unchanged; moves a periodic timer to its next time.</summary>
        public bool TryTakeFiring(long now, int version, out int newVersion)
        {
            lock (provider.Gate)
            {
                newVersion = Version;
                if (IsDisposed || Version != version || DueTicks > now)
                {
                    return false;
                }

                DueTicks = _periodTicks > 0 ? DueTicks + _periodTicks : long.MaxValue;
                return true;
            }
        }

        /// <summary>After too many catch-up firings, the next firing is one period from now.</summary>
        public void SkipMissed(long now)
        {
            lock (provider.Gate)
            {
                if (!IsDisposed && _periodTicks > 0 && DueTicks <= now)
                {
                    DueTicks = now + _periodTicks;
                }
            }
        }

        public void Fire()
        {
            try
            {
                callback(state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"a {provider.Name} timer");
            }
        }

        public void Dispose()
        {
            lock (provider.Gate)
            {
                if (IsDisposed)
                {
                    return;
                }

                IsDisposed = true;
                Version++;
                DueTicks = long.MaxValue;
                provider.OnTimerDisposed();
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }

        private static void ValidateSpan(TimeSpan span, string name)
        {
            if (span < TimeSpan.Zero && span != Timeout.InfiniteTimeSpan)
            {
                throw new ArgumentOutOfRangeException(name, span, "A timer's times must be zero or more, or infinite.");
            }
        }
    }
}
