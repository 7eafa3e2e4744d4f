/*
 * Checks the variables that hold a date and time or a time span as separate calendar fields, and
 * what is lost when a value passes through those fields.
 */
namespace GameCore.Tests.Variables;

public sealed class ClockVariableTests : World
{
    [Fact]
    public void A_date_time_keeps_whole_seconds_and_tells_only_code_subscribers()
    {
        var started = Asset<DateTimeVariable>("Started", v => v.isSavable = true);
        var code = new List<DateTime>();
        var list = 0;
        started.Subscribe(code.Add);
        started.onValueChanged.Add(_ => list++);
        var written = new DateTime(2024, 5, 6, 7, 8, 9, 750);

        started.Value = written;

        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), started.Value);
        // Subscribers receive the value as written, with its 750 ms, while reading it back gives
        // whole seconds. The wired list stays silent, and the write alone stores nothing even
        // though the variable is savable.
        Assert.Equal([written], code);
        Assert.Equal(0, list);
        Assert.False(Store.HasKey("Started"));
        Assert.False(started.isNew);
    }

    [Fact]
    public void Calendar_fields_that_are_not_a_date_read_as_the_zero_date_with_a_warning()
    {
        // Month 13 cannot form a date, so reading must fall back instead of throwing.
        var started = Asset<DateTimeVariable>("Started", v => v.customValue.Mounth = 13);

        Assert.Equal(default, started.Value);
        Assert.Single(Logs.Messages(Engine.Logging.LogLevel.Warning));
    }

    /// <summary>
    /// 26 hours are 1 day and 2 hours; the day is dropped and 2 hours remain, with the sign kept.
    /// 3725 s is 1:02:05, which fits and comes back whole.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, 2 * 3600)]
    [InlineData(-(26 * 3600), -(2 * 3600))]
    [InlineData(3725, 3725)]
    public void A_span_keeps_only_its_hours_minutes_and_seconds(int writtenSeconds, int readSeconds)
    {
        var left = Asset<TimeSpanVariable>("Left");

        left.Value = TimeSpan.FromSeconds(writtenSeconds);

        Assert.Equal(TimeSpan.FromSeconds(readSeconds), left.Value);
    }

    [Fact]
    public void Span_helpers_add_subtract_and_reset()
    {
        var left = Asset<TimeSpanVariable>("Left");

        left.AddMinutes(2).AddSeconds(-30);
        Assert.Equal(TimeSpan.FromSeconds(90), left.Value);
        left.SubtractToZero(TimeSpan.FromSeconds(30));
        Assert.Equal(TimeSpan.FromSeconds(60), left.Value);
        // Taking an hour from 60 s stops at zero rather than going negative.
        left.SubtractToZero(TimeSpan.FromHours(1));
        Assert.True(left.IsZero);
        left.ResetToZero();
        // ResetToZero leaves one second; Reset is the call that gives zero.
        Assert.Equal(TimeSpan.FromSeconds(1), left.Value);
        left.Reset();
        Assert.True(left.IsZero);
    }
}
