namespace GameCore;

/// <summary>AND of every element (every element is still read).</summary>
public class AndLogic : LogicResover
{
    protected override bool Empty => true;

    protected override bool Combine(bool result, bool value) => result & value;
}
