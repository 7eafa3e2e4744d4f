namespace GameCore;

/// <summary>Changes an int variable by <c>_changeValue</c> every <c>_intervalTime</c> seconds of game time.</summary>
public class IntVariableValueChangerInIntervalTime : AVariableValueChangerInIntervalTime<IntVariable, int, IntReference>
{
    public IntVariableValueChangerInIntervalTime()
        : base(new IntReference(0), new IntReference(1), new IntReference(1))
    {
    }

    protected override double ToDouble(int value) => value;

    protected override int Step(int value, int change, int sign) => value + change * sign;
}
