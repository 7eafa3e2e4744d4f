using System.Collections;
using Engine.Core;
using Engine.Logging;

namespace QuestEngine;

/// <summary>
/// Pays rewards one at a time through a chain of resolvers: each reward goes to every resolver in turn, and a
/// resolver finishes it (its <see cref="IRewardResolver.Resolving"/> clears) before the next one sees it. A
/// resolver that fails ends the sequence it was paying: the later rewards are not paid and no completion runs.
/// </summary>
public class RewardResolver : Component
{
    public SceneObject?[] _rewardResolverHolders = [];
    public List<IRewardResolver?> _resovers = [];

    /// <summary>Pays the rewards in order, then, a frame after the last, calls <paramref name="onComplete"/>.</summary>
    public void ResolveRewards(RewardCount[] rewards, Action? onComplete) =>
        StartRoutine(ResolveSequence(rewards, static (resolver, reward) => resolver.Resolve(reward), onComplete));

    /// <summary>Pays presented rewards in order.</summary>
    public void ResolveRewards(IEnumerable<IRewardInfo> rewards) =>
        StartRoutine(ResolveSequence(rewards, static (resolver, reward) => resolver.Resolve(reward), null));

    /// <summary>Hands one reward to every resolver at once, without waiting for any of them.</summary>
    public void ResloveRreward(RewardCount reward)
    {
        foreach (var resolver in _resovers)
        {
            if (resolver is not null && !TryResolve(resolver, reward, static (r, x) => r.Resolve(x)))
            {
                return;
            }
        }
    }

    protected override void OnCreate()
    {
        _resovers = [];
        foreach (var holder in _rewardResolverHolders)
        {
            var resolver = holder?.GetComponent<IRewardResolver>();
            if (resolver is null)
            {
                Log.Warning($"{Name}: the resolver holder {holder?.Name ?? "(none)"} carries no reward resolver; it is skipped.", this);
            }

            _resovers.Add(resolver);
        }
    }

    private IEnumerator ResolveSequence<TReward>(IEnumerable<TReward> rewards, Action<IRewardResolver, TReward> resolve, Action? onComplete)
    {
        foreach (var reward in rewards)
        {
            foreach (var resolver in _resovers)
            {
                if (resolver is null)
                {
                    continue;
                }

                if (!TryResolve(resolver, reward, resolve))
                {
                    yield break;
                }

                while (resolver.Resolving)
                {
                    yield return null;
                }
            }
        }

        yield return null;
        onComplete?.Invoke();
    }

    // A failing resolver ends the sequence with an error line rather than leaving the chain waiting on it.
    private bool TryResolve<TReward>(IRewardResolver resolver, TReward reward, Action<IRewardResolver, TReward> resolve)
    {
        try
        {
            resolve(resolver, reward);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"{Name}: {resolver.GetType().Name} could not pay {reward} ({exception.Message}); the rest of this payout is dropped.", this);
            return false;
        }
    }
}
