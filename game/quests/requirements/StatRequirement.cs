using System.Globalization;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>A stat upgrade level to reach; its description is "LVL n", coloured as a whole.</summary>
public class StatRequirement : ARequirement
{
    public IntReference _neededLevel = new(1);
    public StatType? _stat;
    public UIReward? _rewardType;

    public int NeededLevel => _neededLevel.Value;

    /// <summary>The stat's level; 0 without a stat.</summary>
    public int CurentLevel => _stat?.Level ?? 0;

    public Sprite? FillImage => _stat?.FillImage;

    public override bool IsSatisfied => _stat is not null && CurentLevel >= NeededLevel;

    public override string Description => Colored(string.Format(CultureInfo.InvariantCulture, "LVL {0}", NeededLevel));

    public override Sprite? GetIconByType(RewardIconType type) => _rewardType?.GetIconByType(type);
}
