using Engine.Assets;

namespace GameCore;

/// <summary>A data asset that answers true or false when read.</summary>
public abstract class ACondition : DataAsset
{
    public abstract bool Value { get; }

    public static implicit operator bool(ACondition condition) => condition.Value;
}
