using Engine.Assets;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>The experience kind of reward: adds to the experience variable (the level-up follows on the next experience change).</summary>
public class ExperienceRewardType : DataAsset, IRewardType
{
    public IntVariable? _experience;
    public float _increaceMultiplayer = 2f;
    public List<IconReward> _icons = [];

    public float IncreaceMultiplayer => _increaceMultiplayer;

    public Sprite? GetIconByType(RewardIconType type) => IconReward.Find(_icons, type);

    public void GetReward(int value) => _experience?.ApplyChange(value);
}
