namespace GameCore;

/// <summary>An event condition over flags that also reports the comparison to <see cref="_onInvoke"/>.</summary>
public class BoolEventCondition : EventCondition<bool>
{
    public CallbackBool _onInvoke = new();

    public BoolEventCondition()
    {
        comparisonValue = true;
        dirtyValue = false;
    }

    protected override void OnCompared(bool result) => _onInvoke.Invoke(result);
}
