namespace GameCore;

/// <summary>True while its set has no members (and when no set is configured).</summary>
public abstract class RuntimeSetIsEmpty<T> : ACondition
{
    public abstract RuntimeSet<T>? set { get; }

    public override bool Value => set?.IsEmpty ?? true;
}
