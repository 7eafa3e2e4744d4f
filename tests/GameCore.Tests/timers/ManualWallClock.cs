namespace GameCore.Tests.Timers;

/// <summary>A wall clock that moves only when a test moves it; its local zone is UTC so local = UTC.</summary>
public sealed class ManualWallClock(DateTime start) : TimeProvider
{
    private DateTimeOffset _now = new(DateTime.SpecifyKind(start, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public DateTime LocalNow => _now.DateTime;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan span) => _now += span;
}
