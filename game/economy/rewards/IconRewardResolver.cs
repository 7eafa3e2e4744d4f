using GameCore;

namespace QuestEngine;

/// <summary>The shared list of reward icons by size, found at "Data/IconRewardResolver".</summary>
public class IconRewardResolver : SingletonData<IconRewardResolver>
{
    public List<IconReward> _iconsByType = [];

    /// <summary>The list is configuration only; there is no run-time state to reset.</summary>
    public override void ResetDefault()
    {
    }
}
