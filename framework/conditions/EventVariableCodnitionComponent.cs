/*
 * Checks a passed value against what the variable holds at that moment and runs one of two
 * callback lists. The variable is read but not subscribed to, so its own changes trigger nothing
 * here.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Runs <see cref="onTrue"/> when a passed value equals the variable's current value, else <see cref="onFalse"/>.</summary>
public class EventVariableCodnitionComponent<ValueType, VariableType> : Component
    where VariableType : SavableVariable<ValueType>
{
    public VariableType? variable;
    public CallbackList onTrue = new();
    public CallbackList onFalse = new();
    public bool debug;

    public void DoCondition(ValueType value)
    {
        if (variable is null)
        {
            Log.Warning($"{Name}: no variable to compare with.", this);
            return;
        }

        // The default comparer copes with null on either side. No last value is remembered, so
        // passing the same value twice runs the list twice.
        var equals = EqualityComparer<ValueType>.Default.Equals(value, variable.Value);
        var ran = equals ? onTrue : onFalse;
        ran.Invoke();
        if (debug)
        {
            ConditionDebug.LogCompared(this, variable.Name, equals, value, ran);
        }
    }
}
