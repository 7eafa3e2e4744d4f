using GameCore;

namespace QuestEngine;

/// <summary>True while the stat holds no more than <see cref="_percent"/> of its maximum (0.25 = a quarter).</summary>
public class StatIsLessThenPercent : ACondition
{
    public StatType? _stat;
    public FloatReference _percent = new(0f);

    public override bool Value => _stat is not null && _percent.Value >= _stat.Percentage;
}
