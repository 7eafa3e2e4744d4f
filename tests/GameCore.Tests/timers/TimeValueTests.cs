/*
 * Pins down the rounding, arithmetic, saving and comparison rules of the time variables, along
 * with the conditions and the offline timer that read them. Each test creates its assets in a
 * fresh ServicesWorld, whose clock stands at ServicesWorld.Start until the test advances it, so
 * the expected times are exact.
 */
namespace GameCore.Tests.Timers;

public class TimeValueTests
{
    /// <summary>
    /// Whole days are dropped and fractions are cut towards zero: 26 hours and 0.4 seconds reads
    /// back as 2 hours, and minus 3 hours 5.7 seconds as minus 3 hours 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 0.4, 2 * 3600)]
    [InlineData(25 * 3600 + 61, 3600 + 61)]
    [InlineData(-(3 * 3600 + 5.7), -(3 * 3600 + 5))]
    [InlineData(59.9, 59)]
    public void SpanVariableKeepsLessThanADay(double writtenSeconds, int readSeconds)
    {
        using var world = new ServicesWorld();
        var span = world.Asset<TimeSpanVariable>("Span");

        span.Value = TimeSpan.FromSeconds(writtenSeconds);

        Assert.Equal(TimeSpan.FromSeconds(readSeconds), span.Value);
    }

    [Fact]
    public void SpanVariableArithmetic()
    {
        using var world = new ServicesWorld();
        var span = world.Asset<TimeSpanVariable>("Span");
        var heard = new List<TimeSpan>();
        span.Subscribe(heard.Add);

        // ResetToZero leaves one second, not zero, so the sums below start from 1: 1 + 120 - 30 =
        // 91.
        span.ResetToZero();
        Assert.Equal(TimeSpan.FromSeconds(1), span.Value);
        Assert.False(span.IsZero);

        span.AddMinutes(2).AddSeconds(-30);
        Assert.Equal(TimeSpan.FromSeconds(91), span.Value);

        // Taking 300 seconds from 91 would go negative; the result stops at zero.
        span.SubtractToZero(TimeSpan.FromMinutes(5));
        Assert.True(span.IsZero);

        span.AddSeconds(10).SubtractToZero(TimeSpan.FromSeconds(4));
        Assert.Equal(TimeSpan.FromSeconds(6), span.Value);
        Assert.Equal(TimeSpan.FromSeconds(6), heard[^1]);
    }

    [Fact]
    public void DateTimeVariableKeepsWholeSecondsAndSavesOnlyWhenAsked()
    {
        using var world = new ServicesWorld();
        var time = world.Asset<DateTimeVariable>("Opened", v => v.isSavable = true);
        Assert.True(time.isNew);

        time.Value = new DateTime(2031, 2, 3, 4, 5, 6, 789);

        Assert.Equal(new DateTime(2031, 2, 3, 4, 5, 6), time.Value);
        Assert.False(time.isNew);
        // Assignment alone writes nothing to the store, even on a savable variable; SaveValue does
        // that.
        Assert.False(world.Store.HasKey("Opened"));

        time.SetValueAsNow();
        time.SaveValue();
        // Overwriting the value first proves that LoadValue brings back the saved time and not
        // just what was still in memory.
        time.Value = default;
        time.LoadValue();
        Assert.Equal(ServicesWorld.Start, time.Value);
    }

    [Fact]
    public void ConditionsOnTimeValues()
    {
        using var world = new ServicesWorld();
        var time = world.Asset<DateTimeVariable>("Opened");
        var span = world.Asset<TimeSpanVariable>("Wait");
        var passed = world.Asset<DateTimeLessNowInTimeSpanIntervalCondition>("Passed", c =>
        {
            c.dateTimeVariable = time;
            c.timeSpanVariable = span;
        });
        var zero = world.Asset<TimeSpanIsZeroCondition>("Zero", c => c.variable = span);

        time.Value = ServicesWorld.Start;
        span.Value = TimeSpan.FromMinutes(1);
        Assert.False(passed.Value);
        Assert.False(zero.Value);

        // The comparison is strict: exactly one minute after the start is not yet passed, and one
        // tick of 100 nanoseconds more is.
        world.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.False(passed.Value);

        world.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(passed.Value);

        span.Reset();
        Assert.True(zero.Value);
    }

    [Fact]
    public void OfflineTimerReportsTheTimeAway()
    {
        using var world = new ServicesWorld();
        var time = world.Asset<DateTimeVariable>("LeftAt");
        var offline = world.Spawn<OfflineTimer>(t => t.dateTimeVariable = time);
        var reported = new List<TimeSpan>();
        offline.onDiffOflineTime.Add(reported.Add);

        offline.SendDiff();
        offline.SaveNow();
        world.Clock.Advance(TimeSpan.FromHours(5));
        offline.SendDiff();

        // Nothing was saved before the first SendDiff, so the time away is counted from
        // DateTime.MinValue.
        Assert.Equal(ServicesWorld.Start - DateTime.MinValue, reported[0]);
        Assert.Equal(TimeSpan.FromHours(5), reported[1]);
        Assert.True(world.Store.HasKey("LeftAt"));
    }
}
