namespace GameCore;

/// <summary>OR of every element (every element is still read).</summary>
public class OrLogic : LogicResover
{
    protected override bool Empty => false;

    protected override bool Combine(bool result, bool value) => result | value;
}
