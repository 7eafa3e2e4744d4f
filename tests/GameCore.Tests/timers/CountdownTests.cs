/*
 * Covers components that act at intervals of game time: a countdown on a time span variable, a
 * ticking timer with callbacks, and changers that step an int or float variable towards a target.
 * Tests spawn the component with its settings, let the world run for a stretch of seconds and
 * compare values and callback counts. The run lengths sit a little before or after a whole
 * interval, so that frame rounding cannot decide the result.
 */
using Engine.Loop;

namespace GameCore.Tests.Timers;

public class CountdownTests
{
    [Fact]
    public void SpanCountdownRunsItsActionOnceAfterTheTimeLeft()
    {
        using var world = new ServicesWorld();
        var left = world.Asset<TimeSpanVariable>("Left");
        left.Value = TimeSpan.FromSeconds(3);
        var runs = 0;
        var timer = world.Spawn<TimeSpanTimerAction>(t =>
        {
            t.variable = left;
            t.action.Add(() => runs++);
        });

        world.Run(2.9f);
        Assert.Equal(0, runs);
        // The span drops in whole seconds: after 2.9 seconds two have been taken off, 3 - 2 = 1,
        // and the action waits for the third.
        Assert.Equal(TimeSpan.FromSeconds(1), left.Value);

        world.Run(0.2f);
        Assert.Equal(1, runs);
        Assert.True(left.IsZero);

        // Running on past zero must not repeat the action.
        world.Run(3f);
        Assert.Equal(1, runs);

        // With nothing left, a start runs the action at once; a restart replaces the running countdown.
        timer.StartTimer();
        Assert.Equal(2, runs);
        left.Value = TimeSpan.FromSeconds(2);
        timer.StartTimer();
        world.Run(1.05f);
        Assert.Equal(TimeSpan.FromSeconds(1), left.Value);
        // The restart begins a new full second, so the span is still 1 after 0.9 seconds and
        // reaches zero only after 1.1, where the action runs once more.
        timer.StartTimer();
        world.Run(0.9f);
        Assert.Equal(TimeSpan.FromSeconds(1), left.Value);
        world.Run(0.2f);
        Assert.Equal(TimeSpan.Zero, left.Value);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void SpanCountdownStopsWhileTheTimeScaleIsZero()
    {
        using var world = new ServicesWorld();
        var left = world.Asset<TimeSpanVariable>("Left");
        left.Value = TimeSpan.FromSeconds(2);
        world.Spawn<TimeSpanTimerAction>(t => t.variable = left);
        world.Step();

        // Scaled time stands still, so five seconds of steps take nothing off the span. The
        // countdown is not cancelled and goes on once the scale is back at 1.
        Time.TimeScale = 0f;
        world.Run(5f);
        Assert.Equal(TimeSpan.FromSeconds(2), left.Value);

        Time.TimeScale = 1f;
        world.Run(2.1f);
        Assert.True(left.IsZero);
    }

    private sealed class TickLog
    {
        /// <summary>
        /// The game time is stored with each line so that the spacing of the ticks can be checked
        /// as well as their order.
        /// </summary>
        public readonly List<(double Time, string What)> Lines = [];

        /// <summary>
        /// Passed to Spawn as the setup callback, so the listeners are attached before a test
        /// starts the timer.
        /// </summary>
        public void Wire(OnTicksTimer timer)
        {
            timer._onStartTimer.Add(s => Lines.Add((Time.GameTime, $"start {s}")));
            timer._onTickTimer.Add(s => Lines.Add((Time.GameTime, $"tick {s}")));
            timer._onEndTimer.Add(() => Lines.Add((Time.GameTime, "end")));
        }

        public string[] Whats => [.. Lines.Select(l => l.What)];
    }

    [Fact]
    public void TicksCountDownOneSecondApartAndEndWithTheLastTick()
    {
        using var world = new ServicesWorld();
        var log = new TickLog();
        var timer = world.Spawn<OnTicksTimer>(log.Wire);
        world.Step();
        var completions = 0;

        timer.StartTimer(3, null, null, () => completions++);
        world.Run(3.5f);

        Assert.Equal(["start 3", "tick 2", "tick 1", "tick 0", "end"], log.Whats);
        var ticks = log.Lines.Where(l => l.What.StartsWith("tick")).Select(l => l.Time).ToArray();
        // A tick can only fall on a frame, so the gap may be off by about one; 0.03 leaves room
        // for a frame of 0.02 seconds.
        Assert.Equal(1.0, ticks[1] - ticks[0], 0.03);
        Assert.Equal(1.0, ticks[2] - ticks[1], 0.03);
        Assert.Equal(1, completions);
        // Only the listener from Wire is left, as the completion callback was removed after it
        // ran.
        Assert.Equal(1, timer._onEndTimer.Count);

        // The completion callback was for that countdown only.
        timer.StartTimer(1, null, null, null);
        world.Run(1.5f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Zero ends inside StartTimer without a tick. For -2 the start reports the number as given,
    /// and the countdown then runs from 2: tick 1, tick 0, end.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "start 0", "end" })]
    [InlineData(-2, new[] { "start -2", "tick 1", "tick 0", "end" })]
    public void ZeroEndsAtOnceAndANegativeCountRunsFromItsSize(int seconds, string[] expected)
    {
        using var world = new ServicesWorld();
        var log = new TickLog();
        var timer = world.Spawn<OnTicksTimer>(log.Wire);
        world.Step();

        timer.StartTimer(seconds, null, null, null);
        // Checked before the world runs, so the end may be present already for zero only.
        Assert.Equal(seconds == 0, log.Whats.Contains("end"));
        world.Run(3f);

        Assert.Equal(expected, log.Whats);
    }

    [Fact]
    public void StartCallbackIsForOneStartAndTickCallbacksLeaveWithADisabledTimer()
    {
        using var world = new ServicesWorld();
        var timer = world.Spawn<OnTicksTimer>(t => t._timeTick = 0.5f);
        world.Step();
        var heard = new List<string>();

        timer.StartTimer(4, s => heard.Add($"start {s}"), s => heard.Add($"tick {s}"), () => heard.Add("end"));
        // With half a second per tick, 1.1 seconds hold two ticks, from 4 to 3 and from 3 to 2.
        world.Run(1.1f);
        Assert.Equal(["start 4", "tick 3", "tick 2"], heard);
        Assert.Equal(0, timer._onStartTimer.Count);

        // Disabling drops the callbacks passed to StartTimer, so the countdown started next runs
        // to zero without adding to heard.
        timer.Enabled = false;
        Assert.Equal(0, timer._onTickTimer.Count);
        Assert.Equal(0, timer._onEndTimer.Count);
        timer.Enabled = true;
        timer.StartTimer();
        world.Run(2f);
        Assert.Equal(["start 4", "tick 3", "tick 2"], heard);
        Assert.Equal(0, timer.Seconds);
    }

    [Theory]
    [InlineData(DestinationType.Stop)]
    [InlineData(DestinationType.Continue)]
    public void IntChangerStepsEverySecondToTheTarget(DestinationType destination)
    {
        using var world = new ServicesWorld();
        var value = world.Asset<IntVariable>("Food");
        value.Value = 5;
        var reached = 0;
        world.Spawn<IntVariableValueChangerInIntervalTime>(c =>
        {
            // Increase lowers the value here: 5, 4, 3, one step per second.
            c._typeChange = TypeChange.Increase;
            c._destinationType = destination;
            c._variable = value;
            c._targetValue.ConstantValue = 3;
            c._onReachedTargetValue.Add(() => reached++);
        });

        world.Run(1.1f);
        Assert.Equal(4, value.Value);
        world.Run(1f);
        Assert.Equal(3, value.Value);
        // Landing on the target is not reported at once; the report comes when the next interval
        // has passed.
        Assert.Equal(0, reached);

        world.Run(1f);
        // A range, because with Stop the report repeats every frame and rounding decides how many
        // frames fit into this second.
        Assert.InRange(reached, 1, 4);
        var before = reached;
        world.Run(0.5f);
        if (destination == DestinationType.Stop)
        {
            // Held on the target: reported every frame.
            Assert.Equal(3, value.Value);
            // Half a second at 0.02 seconds per frame is 25 frames, with one report each.
            Assert.Equal(before + 25, reached);
        }
        else
        {
            // Continue reports the target once and keeps stepping, from 3 down to 2.
            Assert.Equal(2, value.Value);
            Assert.Equal(1, reached);
        }
    }

    [Fact]
    public void FloatChangerDecreaseAddsAndPassesATargetItDoesNotLandOn()
    {
        using var world = new ServicesWorld();
        var value = world.Asset<FloatVariable>("Heat");
        value.Value = 0f;
        world.Spawn<FloatVariableValueChangerInIntervalTime>(c =>
        {
            // Decrease raises the value, by 0.75 every half second.
            c._typeChange = TypeChange.Decrease;
            c._variable = value;
            c._targetValue.ConstantValue = 1f;
            c._intervalTime.ConstantValue = 0.5f;
            c._changeValue.ConstantValue = 0.75f;
        });

        world.Run(1.05f);
        // The steps are 0.75 and 1.5, so the target of 1 is jumped over and never matched. The
        // third step goes on to 2.25.
        Assert.Equal(1.5f, value.Value, 1e-5f);
        world.Run(0.5f);
        Assert.Equal(2.25f, value.Value, 1e-5f);
    }

    /// <summary>
    /// The allowed gap grows with the size of the numbers: 0.5 passes at a million, while 0.0001
    /// fails at 1. Next to zero only a tiny gap remains, which admits 1e-45 and refuses 1e-40.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-40f, false)]
    public void ApproximatelyUsesARelativeTolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, FloatVariableValueChangerInIntervalTime.Approximately(a, b));
}
