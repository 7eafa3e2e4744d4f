using Engine.Logging;

namespace GameCore;

/// <summary>A calendar date and time of day to the second, as six editable numbers.</summary>
public class CustomDateTime
{
    public int Year = 1;
    public int Mounth = 1;
    public int Day = 1;
    public int Hour;
    public int Minute;
    public int Second;

    /// <summary>The date-time of the six components (zero fraction); the zero date when they are not a valid date.</summary>
    public DateTime ToDateTime()
    {
        try
        {
            return new DateTime(Year, Mounth, Day, Hour, Minute, Second, DateTimeKind.Unspecified);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"{Year}-{Mounth}-{Day} {Hour}:{Minute}:{Second} is not a date and time; using 0001-01-01 00:00:00.");
            return default;
        }
    }

    /// <summary>Takes the six calendar components of <paramref name="value"/> (the fraction of a second is dropped).</summary>
    public void Set(DateTime value)
    {
        Year = value.Year;
        Mounth = value.Month;
        Day = value.Day;
        Hour = value.Hour;
        Minute = value.Minute;
        Second = value.Second;
    }

    public static implicit operator DateTime(CustomDateTime value) => value.ToDateTime();

    public static implicit operator CustomDateTime(DateTime value)
    {
        var custom = new CustomDateTime();
        custom.Set(value);
        return custom;
    }

    public override string ToString() =>
        $"{base.ToString()}\nYear:{Year}\nMounth:{Mounth}\nDay:{Day}\nHour:{Hour}\nMinute:{Minute}\nSecond:{Second}\n";
}
