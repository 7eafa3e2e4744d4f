/*
 * Each read asks the variable afresh, so nothing is cached here; a missing variable logs an error
 * on every read and answers false instead of throwing.
 */
using Engine.Logging;

namespace GameCore;

/// <summary>True when the span variable is exactly zero seconds.</summary>
public class TimeSpanIsZeroCondition : ACondition
{
    public TimeSpanVariable? variable;

    public override bool Value
    {
        get
        {
            if (variable is null)
            {
                Log.Error($"{Name}: the condition has no span variable; it answers false.", this);
                return false;
            }

            return variable.IsZero;
        }
    }
}
