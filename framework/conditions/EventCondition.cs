using Engine.Core;

namespace GameCore;

/// <summary>
/// Compares each value passed to <see cref="DoCondition"/> with <see cref="comparisonValue"/> and runs
/// <see cref="onTrue"/> or <see cref="onFalse"/>. With <see cref="useDirtyValue"/>, a value equal to the last
/// one acted on is ignored.
/// </summary>
public class EventCondition<ValueType> : Component
{
    public ValueType comparisonValue = default!;
    public CallbackList onTrue = new();
    public CallbackList onFalse = new();
    public bool debug;
    public bool useDirtyValue = true;
    public ValueType dirtyValue = default!;

    public void DoCondition(ValueType value)
    {
        var comparer = EqualityComparer<ValueType>.Default;
        if (useDirtyValue && comparer.Equals(value, dirtyValue))
        {
            return;
        }

        dirtyValue = value;
        var equals = comparer.Equals(value, comparisonValue);
        var ran = equals ? onTrue : onFalse;
        ran.Invoke();
        OnCompared(equals);
        if (debug)
        {
            ConditionDebug.LogCompared(this, comparisonValue, equals, value, ran);
        }
    }

    /// <summary>Runs after <see cref="onTrue"/> or <see cref="onFalse"/> with the comparison's result.</summary>
    protected virtual void OnCompared(bool result)
    {
    }
}
