using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A reward with its two presentation hooks as callback assets: one invoked just before the payout is shown,
/// one invoked a second of real time after the reward has been paid (so a paused game still hears it).
/// </summary>
public sealed class RewardInfo : IRewardInfo
{
    /// <summary>Real seconds between the payout and the reward-got hook.</summary>
    public const float RewardGotDelay = 1f;

    public RewardCount _reward = new();
    public CallbackVariable? _prepareForRewardShowVariable;
    public CallbackVariable? _rewardGetedVariable;

    public RewardInfo()
    {
    }

    public RewardInfo(RewardCount reward, CallbackVariable? prepareForRewardShow = null, CallbackVariable? rewardGeted = null)
    {
        _reward = reward;
        _prepareForRewardShowVariable = prepareForRewardShow;
        _rewardGetedVariable = rewardGeted;
    }

    /// <summary>A copy with its own reward record and the same two hooks.</summary>
    public RewardInfo(RewardInfo other)
        : this(new RewardCount(other._reward), other._prepareForRewardShowVariable, other._rewardGetedVariable)
    {
    }

    /// <summary>The name of the kind's asset when the kind is an engine object; a record has no name of its own to set.</summary>
    public string name
    {
        get => _reward.Reward is EngineObject kind ? kind.Name : string.Empty;
        set { }
    }

    public RewardCount Reward => _reward;

    public void PrepareForRewardShow() => _prepareForRewardShowVariable?.Invoke();

    public void OnRewardGeted()
    {
        var hook = _rewardGetedVariable;
        Runtime.Current.Scheduler.After(RewardGotDelay, () => hook?.Invoke(), realTime: true);
    }

    public override string ToString() => $"RewardInfo ({_reward})";
}
