using GameCore;

namespace QuestEngine;

/// <summary>A runtime set of rewards, announcing every addition and removal.</summary>
public class RewardCountRuntimeSet : RuntimeSet<RewardCount?>
{
    public CallbackRewardCount onAddComplete = new();
    public CallbackRewardCount onRemoveComplete = new();

    public override CallbackList<RewardCount?> OnAddComplete => onAddComplete;

    public override CallbackList<RewardCount?> OnRemoveComplete => onRemoveComplete;
}
