using Engine.Core;

namespace QuestEngine;

/// <summary>Hands its configured reward to its callback list (a chest or a button that pays a fixed reward).</summary>
public class RewardCountProvider : Component
{
    public RewardCount _reward = new();
    public CallbackRewardCount _onProvideReward = new();

    public void Provide() => _onProvideReward.Invoke(_reward);
}
