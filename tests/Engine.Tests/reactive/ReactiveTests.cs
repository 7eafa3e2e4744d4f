/*
 * Checks how the runtime drives R3 streams and timers: which providers are the defaults, in which
 * frame a callback lands, and what a throwing callback does to the rest. Each test builds its own
 * runtime, subscribes, then advances it by hand with Steps, so time moves only by the seconds
 * passed in. Streams go into _subscriptions, which Dispose releases before the runtime that drives
 * them. Callbacks write to local lists and counters, and the asserts read these between steps.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using R3;

namespace Engine.Tests.Reactive;

public sealed class ReactiveTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so four steps add up to exactly one second and timers fall due
    /// on a known frame without rounding slack.
    /// </summary>
    private const float Quarter = 0.25f;
    private readonly Runtime _runtime = new();
    private readonly CompositeDisposable _subscriptions = [];

    public void Dispose()
    {
        _subscriptions.Dispose();
        _runtime.Dispose();
    }

    private void Steps(int count, float seconds = Quarter)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(seconds);
        }
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until the AddComponent callback assigns it, which must happen before the first
        /// update.
        /// </summary>
        public List<string> Calls = null!;

        protected internal override void OnUpdate() => Calls.Add("update");

        protected internal override void OnLateUpdate() => Calls.Add("late");
    }

    /// <summary>
    /// The test disposes the runtime itself and the class then disposes it again, so
    /// Runtime.Dispose has to accept a second call.
    /// </summary>
    [Fact]
    public void The_engine_providers_are_the_defaults_while_the_runtime_runs_and_are_put_back_after()
    {
        Assert.Same(_runtime.Reactive.GameTime, ObservableSystem.DefaultTimeProvider);
        Assert.Same(_runtime.Reactive.Frames, ObservableSystem.DefaultFrameProvider);

        _runtime.Dispose();

        Assert.NotSame(_runtime.Reactive.GameTime, ObservableSystem.DefaultTimeProvider);
        Assert.NotSame(_runtime.Reactive.Frames, ObservableSystem.DefaultFrameProvider);
    }

    [Fact]
    public void Timers_and_intervals_run_inside_the_step_on_game_time_and_stop_at_time_scale_zero()
    {
        var log = new List<string>();
        Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => log.Add($"game timer@{_runtime.Clock.FrameCount}")).AddTo(_subscriptions);
        Observable.Timer(TimeSpan.FromSeconds(1), _runtime.Reactive.RealTime)
            .Subscribe(_ => log.Add($"real timer@{_runtime.Clock.FrameCount}")).AddTo(_subscriptions);
        var ticks = 0;
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => ticks++).AddTo(_subscriptions);

        // Two steps bring game time to 0.5 s, enough for one interval tick. The four steps at
        // scale zero add only real time, which reaches 1 s on frame 4. Game time then needs frames
        // 7 and 8 to get from 0.5 s to 1 s, hence the game timer on frame 8 and the second tick.
        Steps(2);
        Assert.Equal(1, ticks);
        _runtime.Clock.TimeScale = 0f;
        Steps(4);

        Assert.Equal(["real timer@4"], log);
        Assert.Equal(1, ticks);

        _runtime.Clock.TimeScale = 1f;
        Steps(2);
        Assert.Equal(["real timer@4", "game timer@8"], log);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Frame_streams_tick_after_the_updates_and_before_the_late_updates()
    {
        var calls = new List<string>();
        var target = new SceneObject("recorder");
        target.AddComponent<Recorder>(r => r.Calls = calls);
        _runtime.Spawn(target);
        // Uses up frame 1 before subscribing, so the streams begin on frame 2. The list is
        // cleared, not replaced, because the recorder holds a reference to it.
        Steps(1);
        calls.Clear();

        Observable.EveryUpdate().Subscribe(_ => calls.Add($"every update {_runtime.Reactive.Frames.GetFrameCount()}")).AddTo(_subscriptions);
        Observable.TimerFrame(2).Subscribe(_ => calls.Add("two frames later")).AddTo(_subscriptions);
        Steps(2);

        Assert.Equal(
            ["update", "every update 2", "late", "update", "every update 3", "two frames later", "late"],
            calls);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_frame_goes_on()
    {
        using var log = new LogRecorder();
        var later = 0;
        // Subscribed ahead of the counter, so the exception comes before the other subscriber's
        // turn; a count of 2 shows that neither frame was cut short.
        Observable.EveryUpdate().Subscribe(_ => throw new InvalidOperationException("stream broke")).AddTo(_subscriptions);
        Observable.EveryUpdate().Subscribe(_ => later++).AddTo(_subscriptions);

        Steps(2);

        Assert.Equal(2, later);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("InvalidOperationException: stream broke"));
    }

    [Fact]
    public void Time_provider_timers_honour_due_time_period_change_and_dispose_and_catch_up_within_a_frame()
    {
        using var log = new LogRecorder();
        var provider = _runtime.Reactive.GameTime;
        var start = provider.GetTimestamp();
        var periodic = 0;
        var once = 0;
        using var periodicTimer = provider.CreateTimer(_ => periodic++, null, TimeSpan.FromSeconds(0.1), TimeSpan.FromSeconds(0.1));
        using var onceTimer = provider.CreateTimer(_ => once++, null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        using var throwing = provider.CreateTimer(_ => throw new InvalidOperationException("timer broke"), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);

        // The first step covers 0 to 0.25 s and fires the periodic timer for 0.1 and 0.2. The
        // second reaches 0.5 s and adds 0.3, 0.4 and 0.5, five in total, plus the one-shot due at
        // 0.5.
        Steps(1);
        Assert.Equal(2, periodic);
        Steps(1);
        Assert.Equal(5, periodic);
        Assert.Equal(1, once);
        Assert.Equal(TimeSpan.FromSeconds(0.5), provider.GetElapsedTime(start));

        // Change rearms a timer that has already fired, counting from now: it is due again at 0.75
        // s, inside the next step.
        onceTimer.Change(TimeSpan.FromSeconds(0.25), Timeout.InfiniteTimeSpan);
        periodicTimer.Dispose();
        Steps(2);

        Assert.Equal(5, periodic);
        Assert.Equal(2, once);
        Assert.Single(log.Entries, e => e.Message.StartsWith("InvalidOperationException: timer broke"));
        // Firing does not take a timer out of the count: the two one-shots are still held, and
        // only the disposed periodic timer is gone.
        Assert.Equal(2, provider.ActiveTimerCount);
    }

    [Fact]
    public async Task Awaiting_a_delay_on_the_real_time_provider_completes_inside_a_step_at_time_scale_zero()
    {
        _runtime.Clock.TimeScale = 0f;
        var delay = Task.Delay(TimeSpan.FromSeconds(0.5), _runtime.Reactive.RealTime);
        var gameDelay = Task.Delay(TimeSpan.FromSeconds(0.5), _runtime.Reactive.GameTime);

        Steps(1);
        Assert.False(delay.IsCompleted);
        Steps(1);

        // The five-second limit runs on the system clock, so a delay that never completes fails
        // the test instead of hanging it.
        await delay.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(gameDelay.IsCompleted);
    }
}
