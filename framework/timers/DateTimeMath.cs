namespace GameCore;

/// <summary>Date-time arithmetic that saturates at the calendar's ends instead of throwing.</summary>
internal static class DateTimeMath
{
    /// <summary><paramref name="time"/> + <paramref name="span"/>, held between 0001-01-01 and 9999-12-31.</summary>
    public static DateTime AddClamped(DateTime time, TimeSpan span)
    {
        var ticks = time.Ticks;
        var add = span.Ticks;
        if (add < 0 && ticks < DateTime.MinValue.Ticks - add)
        {
            return DateTime.MinValue;
        }

        if (add > 0 && ticks > DateTime.MaxValue.Ticks - add)
        {
            return DateTime.MaxValue;
        }

        return time.Add(span);
    }
}
