namespace GameCore;

/// <summary>A clock duration as hours, minutes and seconds (less than a day either way).</summary>
public class CustomTimeSpan
{
    public int seconds;
    public int minutes;
    public int hours;

    public TimeSpan ToTimeSpan() => new(hours, minutes, seconds);

    /// <summary>Takes the span's hours (0–23), minutes and seconds components; days and fractions are dropped.</summary>
    public void Set(TimeSpan value)
    {
        seconds = value.Seconds;
        minutes = value.Minutes;
        hours = value.Hours;
    }

    public static implicit operator TimeSpan(CustomTimeSpan value) => value.ToTimeSpan();

    public static implicit operator CustomTimeSpan(TimeSpan value)
    {
        var custom = new CustomTimeSpan();
        custom.Set(value);
        return custom;
    }
}
