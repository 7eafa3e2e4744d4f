using System.Globalization;
using Engine.UI;

namespace QuestEngine;

/// <summary>
/// A stat below a share of its maximum (with the default share 1: the stat is not full), for missions that
/// refill a stat.
/// </summary>
public class StatRequirmentsByCurrentPercent : ARequirement
{
    public StatType? _stat;
    public float minValue = 1f;
    public Dictionary<RewardIconType, Sprite?> _icon = [];

    public override bool IsSatisfied => _stat is not null && _stat.Percentage < minValue;

    public override string Description =>
        "Need " + (_stat?.Name ?? string.Empty) + " from " + Colored(minValue.ToString(CultureInfo.InvariantCulture));

    public override Sprite? GetIconByType(RewardIconType type) => _icon.GetValueOrDefault(type);
}
