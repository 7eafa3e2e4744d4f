namespace QuestEngine;

/// <summary>A presented reward as a plain record; the base of calendar entries.</summary>
public class RewardData
{
    public RewardInfo _info = new();

    public IRewardInfo Info => _info;

    public int Count
    {
        get => _info.Reward.Count;
        set => _info.Reward.Count = value;
    }
}
