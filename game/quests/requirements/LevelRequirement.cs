using System.Globalization;
using Engine.Loop;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>A player level to reach; its description is the needed level, coloured.</summary>
public class LevelRequirement : ARequirement
{
    public IntVariable? _playerlevel;
    public IntReference _neededLevel = new(1);
    public Dictionary<RewardIconType, Sprite?> _icon = [];

    public override bool IsSatisfied => (_playerlevel?.Value ?? 0) >= _neededLevel.Value;

    public override string Description => Colored(_neededLevel.Value.ToString(CultureInfo.InvariantCulture));

    public override Sprite? GetIconByType(RewardIconType type) => _icon.GetValueOrDefault(type);

    /// <summary>An empty level field takes the player's level from the catalog (which logs when it is missing).</summary>
    protected override void OnCreate() => _playerlevel ??= Runtime.Current.Assets.Load<IntVariable>(ExperienceController.PlayerLevelPath);
}
