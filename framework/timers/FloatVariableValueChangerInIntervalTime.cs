namespace GameCore;

/// <summary>Changes a float variable by <c>_changeValue</c> every <c>_intervalTime</c> seconds of game time.</summary>
public class FloatVariableValueChangerInIntervalTime : AVariableValueChangerInIntervalTime<FloatVariable, float, FloatReference>
{
    public FloatVariableValueChangerInIntervalTime()
        : base(new FloatReference(0f), new FloatReference(1f), new FloatReference(1f))
    {
    }

    protected override double ToDouble(float value) => value;

    protected override float Step(float value, float change, int sign) => value + change * sign;
}
