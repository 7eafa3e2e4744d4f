using Engine.Core;
using Engine.Logging;
using GameCore;

namespace QuestEngine;

/// <summary>The chest at the heart of the maze: entering it pays its rewards through the resolver chain, then raises <see cref="_onComplete"/>.</summary>
public class MazeRewardChest : Component
{
    public RewardResolver? _rewardResolver;
    public RewardCount[] _rewards = [];
    public CallbackList _onComplete = new();

    private readonly Action _onPaid;

    public MazeRewardChest() => _onPaid = _onComplete.Invoke;

    /// <summary>Wired to the chest's trigger volume.</summary>
    public void OnPlayerEnter()
    {
        if (_rewardResolver is null)
        {
            Log.Warning($"{SceneObject.Name}: the maze chest has no reward resolver; nothing is paid.", this);
            return;
        }

        _rewardResolver.ResolveRewards(_rewards, _onPaid);
    }
}
