/*
 * Checks a countdown that is driven by a stored start time and a duration asset and measured on
 * the wall clock. Each test builds a ServicesWorld, gets a timer from SpawnTimer with a Recorder
 * wired to its three events, then steps frames that move the clock and the runtime together. The
 * assertions compare the recorded checks, ticks and completions with the time that has passed. The
 * restart case shares one settings store and one clock between two worlds, so saved state and
 * closed time carry over.
 */
using Engine.Persistence;

namespace GameCore.Tests.Timers;

public class DateTimeTimerTests
{
    private sealed class Recorder
    {
        public readonly List<bool> Checks = [];
        public readonly List<TimeSpan> Ticks = [];
        public int Completions;

        public void Wire(DateTimeTimer timer)
        {
            timer.onCheckComplete.Add(Checks.Add);
            timer.onTimerTick.Add(Ticks.Add);
            timer.onTimerComplited.Add(() => Completions++);
        }
    }

    /// <summary>
    /// The callback sets both variables and wires the recorder before the timer's first callback,
    /// so events from the very first frame are recorded too. The duration is written anew on each
    /// call; only the start time can come from the store, and only when savable is true.
    /// </summary>
    private static DateTimeTimer SpawnTimer(ServicesWorld world, Recorder recorder, TimeSpan duration, bool savable = false)
    {
        var start = world.Asset<DateTimeVariable>("ChestOpened", v => v.isSavable = savable);
        var span = world.Asset<TimeSpanVariable>("ChestDuration");
        span.Value = duration;
        return world.Spawn<DateTimeTimer>(t =>
        {
            t.lastStartedTime = start;
            t.timeFromCheck = span;
            recorder.Wire(t);
        });
    }

    [Fact]
    public void NeverStartedTimerIsCompleteBeforeItsFirstFrame()
    {
        using var world = new ServicesWorld();
        var recorder = new Recorder();
        var timer = SpawnTimer(world, recorder, TimeSpan.FromMinutes(2));

        // One second at 0.02 is 50 frames, yet the single check and completion asserted below show
        // that a finished timer does not report again each frame.
        world.Run(1f);

        Assert.True(timer.isComplited);
        Assert.Equal([true], recorder.Checks);
        Assert.Equal(1, recorder.Completions);
        Assert.Empty(recorder.Ticks);
    }

    [Fact]
    public void RunOfTwoMinutesTicksDownAndCompletesOnce()
    {
        using var world = new ServicesWorld();
        var recorder = new Recorder();
        var timer = SpawnTimer(world, recorder, TimeSpan.FromMinutes(2));
        // A timer that was never started reports completion on its first frame. That report is let
        // through and cleared here, otherwise it would be counted with the events of the real run.
        world.Step();
        recorder.Checks.Clear();
        recorder.Completions = 0;

        timer.StartTimer();
        world.Run(119f, frame: 0.25f);

        Assert.False(timer.isComplited);
        Assert.All(recorder.Checks, Assert.False);
        Assert.Equal(recorder.Ticks.Count, recorder.Checks.Count);
        Assert.Equal(TimeSpan.FromMinutes(2), recorder.Ticks[0]);
        Assert.True(recorder.Ticks.Zip(recorder.Ticks.Skip(1)).All(pair => pair.Second < pair.First));
        Assert.InRange(recorder.Ticks[^1], TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
        Assert.Equal(0, recorder.Completions);

        world.Run(2f, frame: 0.25f);

        Assert.True(timer.isComplited);
        Assert.Equal(1, recorder.Completions);
        Assert.True(recorder.Checks[^1]);
        // Exactly one check in the whole run is true, and the line above shows it is the last one.
        Assert.Single(recorder.Checks, check => check);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(30, true)]
    public void RunSurvivesARestartAndCountsTheClosedTime(int closedMinutes, bool completeAtStart)
    {
        var store = new MemorySettingsStore();
        var clock = new ManualWallClock(ServicesWorld.Start);
        // The first world is disposed before the clock jumps, so the five or thirty minutes pass
        // with no runtime alive to count them.
        using (var first = new ServicesWorld(store, clock))
        {
            var timer = SpawnTimer(first, new Recorder(), TimeSpan.FromMinutes(10), savable: true);
            first.Step();
            timer.StartTimer();
            first.Run(60f, frame: 0.25f);
            Assert.False(timer.isComplited);
        }

        clock.Advance(TimeSpan.FromMinutes(closedMinutes));

        using var second = new ServicesWorld(store, clock);
        var recorder = new Recorder();
        var restarted = SpawnTimer(second, recorder, TimeSpan.FromMinutes(10), savable: true);
        second.Step();

        Assert.Equal(completeAtStart, restarted.isComplited);
        Assert.Equal(completeAtStart ? 1 : 0, recorder.Completions);
        if (completeAtStart)
        {
            return;
        }

        // 10 minutes less the one played and the five closed: four minutes are left.
        Assert.InRange(restarted.DiffTime, TimeSpan.FromMinutes(4) - TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(4));
        // About 240 seconds are left: 230 stop short of the end, and 12 more make 242 and pass it.
        second.Run(230f, frame: 0.5f);
        Assert.False(restarted.isComplited);
        second.Run(12f, frame: 0.5f);
        Assert.True(restarted.isComplited);
        Assert.Equal(1, recorder.Completions);
    }

    [Fact]
    public void MissingVariablesAreReportedAndTheTimerCountsAsDone()
    {
        using var world = new ServicesWorld();
        var timer = world.Spawn<DateTimeTimer>();

        world.Step();

        Assert.True(timer.isComplited);
        Assert.Contains(world.Errors, e => e.Contains("needs a start-time and a duration variable"));
    }

    [Fact]
    public void NegativeDurationOnTheZeroDateDoesNotThrow()
    {
        using var world = new ServicesWorld();
        // The start variable is unset and so holds DateTime.MinValue. Adding minus three hours to
        // that leaves the range of DateTime, which throws in plain .NET arithmetic.
        var timer = SpawnTimer(world, new Recorder(), TimeSpan.FromHours(-3));
        timer.debug = true;

        world.Step();

        Assert.True(timer.isComplited);
        Assert.Empty(world.Errors);
    }
}
