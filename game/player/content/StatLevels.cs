using Engine.Assets;
using GameCore;

namespace QuestEngine;

/// <summary>One stat's table: its maximum and its upgrade price at each level, from level 1.</summary>
public sealed record StatLevels(string Name, IReadOnlyList<float> MaxValues, IReadOnlyList<int> Prices)
{
    /// <summary>A new stat asset of this name, at level 1 and full, with this table.</summary>
    public StatType CreateStat()
    {
        var stat = DataAsset.Create<StatType>(Name);
        stat.current_value = new FloatReference(MaxValues[0]);
        ApplyTo(stat);
        return stat;
    }

    /// <summary>Gives the stat this table's maximums and prices (the table's length is its maximum level).</summary>
    public void ApplyTo(StatType stat)
    {
        stat._maxValuesByLevel ??= DataAsset.Create<FloatRuntimeSet>(Name + "MaxValues");
        stat._pricesByLevel ??= DataAsset.Create<IntRuntimeSet>(Name + "Prices");
        stat._maxValuesByLevel.CopyFrom(MaxValues);
        stat._pricesByLevel.CopyFrom(Prices);
        stat._maxLevel = new IntReference(MaxValues.Count);
    }
}
