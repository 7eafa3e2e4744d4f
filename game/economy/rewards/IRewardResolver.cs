namespace QuestEngine;

/// <summary>
/// One link of the payout chain: pays the reward kinds it knows and ignores the others.
/// <see cref="Resolving"/> stays true while it is still paying the last reward it accepted.
/// </summary>
public interface IRewardResolver
{
    void Resolve(RewardCount reward);

    void Resolve(IRewardInfo reward);

    bool Resolving { get; }
}
