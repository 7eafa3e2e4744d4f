/*
 * Condition assets that work out their answer afresh at each read, keeping no cached result and no
 * subscription. The comparisons put first on the left and second on the right, so swapping the two
 * references changes the more and less conditions.
 */
namespace GameCore;

// Condition assets over variables and references.

/// <summary>The flag's value (false when no variable is set).</summary>
public class BoolVariabaleCondition : ACondition
{
    public BoolVariable? variable;

    public override bool Value => variable?.Value ?? false;
}

public class IntEqualseCondition : ACondition
{
    public IntReference first = new();
    public IntReference second = new();

    public override bool Value => first.Value == second.Value;
}

public class IntMoreCondition : ACondition
{
    public IntReference first = new();
    public IntReference second = new();

    /// <summary>
    /// Strict: 5 against 4 is true, 5 against 5 is false.
    /// </summary>
    public override bool Value => first.Value > second.Value;
}

public class IntLessCondition : ACondition
{
    public IntReference first = new();
    public IntReference second = new();

    public override bool Value => first.Value < second.Value;
}

public class FloatMoreCondition : ACondition
{
    public FloatReference first = new();
    public FloatReference second = new();

    /// <summary>
    /// Strict as well, and false when either side is NaN, because ordered float comparisons with
    /// NaN are false.
    /// </summary>
    public override bool Value => first.Value > second.Value;
}
