using Engine.Core;

namespace GameCore;

/// <summary>
/// Compares each value passed to <see cref="DoCondition"/> with a threshold: reports the result XOR
/// <see cref="inverse"/> to <see cref="onInvoke"/>, then runs <see cref="onTrue"/> or <see cref="onFalse"/>
/// by the plain result. A value equal to the last one acted on is ignored (the first never is).
/// </summary>
public abstract class AFloatCompareEventCondition : Component
{
    public FloatReference comparisonValue = new();
    public bool useEqualse;
    public bool useDirtyValue = true;
    public float dirtyValue = float.NaN;
    public CallbackList onTrue = new();
    public CallbackList onFalse = new();
    public bool inverse;
    public CallbackBool onInvoke = new();
    public bool debug;

    public void DoCondition(float value)
    {
        if (useDirtyValue && value == dirtyValue)
        {
            return;
        }

        dirtyValue = value;
        var result = Compare(value, comparisonValue.Value);
        onInvoke.Invoke(result ^ inverse);
        var ran = result ? onTrue : onFalse;
        ran.Invoke();
        if (debug)
        {
            ConditionDebug.LogCompared(this, comparisonValue.Value, result, value, ran);
        }
    }

    protected abstract bool Compare(float value, float threshold);
}
