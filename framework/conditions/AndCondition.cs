namespace GameCore;

/// <summary>True when every entry is true (an empty list is true); reading stops at the first false.</summary>
public class AndCondition : ACondition
{
    public List<LogicCondition> _conditions = [];

    public override bool Value
    {
        get
        {
            foreach (var condition in _conditions)
            {
                if (!condition.Value)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
