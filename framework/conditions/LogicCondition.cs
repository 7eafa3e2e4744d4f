namespace GameCore;

/// <summary>An entry of an <see cref="AndCondition"/>: a condition, optionally inverted.</summary>
public class LogicCondition
{
    public ACondition? _condition;
    public bool _inverse;

    /// <summary>The condition's value XOR the inversion (a missing condition reads false).</summary>
    public bool Value => (_condition?.Value ?? false) ^ _inverse;
}
