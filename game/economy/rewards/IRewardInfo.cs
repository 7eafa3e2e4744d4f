namespace QuestEngine;

/// <summary>A reward with two presentation hooks: one before its payout is shown, one after it has been paid.</summary>
public interface IRewardInfo
{
    string name { get; set; }

    RewardCount Reward { get; }

    /// <summary>Called once the reward has been paid out.</summary>
    void OnRewardGeted();

    /// <summary>Called just before the payout is shown.</summary>
    void PrepareForRewardShow();
}
