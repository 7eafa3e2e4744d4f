using Engine.Logging;

namespace GameCore;

/// <summary>True once the stored time plus the span lies strictly in the past of the wall clock.</summary>
public class DateTimeLessNowInTimeSpanIntervalCondition : ACondition
{
    public DateTimeVariable? dateTimeVariable;
    public TimeSpanVariable? timeSpanVariable;

    public override bool Value
    {
        get
        {
            if (dateTimeVariable is null || timeSpanVariable is null)
            {
                Log.Error($"{Name}: the condition needs a date-time and a span variable; it answers false.", this);
                return false;
            }

            return DateTimeMath.AddClamped(dateTimeVariable.Value, timeSpanVariable.Value) < WallClock.Now;
        }
    }
}
