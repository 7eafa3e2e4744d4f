using Engine.Assets;

namespace QuestEngine;

/// <summary>A presented reward held as an asset, so gifts, chests and claims can reference it and raise it through events.</summary>
public class RewardInfoScripableDecorator : DataAsset, IRewardInfo
{
    public RewardInfo _rewardInfo = new();

    public string name
    {
        get => Name;
        set => Name = value;
    }

    public RewardCount Reward => _rewardInfo.Reward;

    public void OnRewardGeted() => _rewardInfo.OnRewardGeted();

    public void PrepareForRewardShow() => _rewardInfo.PrepareForRewardShow();
}
