using Engine.Core;

namespace QuestEngine;

/// <summary>Raises its configured presented reward through a reward event.</summary>
public class RewardInfoRaiser : Component
{
    public RewardInfoScripableDecorator? _reward;
    public GameEventIRewardInfo? _getReward;

    public void Raise() => _getReward?.Raise(_reward);
}
