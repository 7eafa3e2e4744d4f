using GameCore;

namespace QuestEngine;

/// <summary>Holds while its set of rewards has no members.</summary>
public class RewardsCountIsEmpty : RuntimeSetIsEmpty<RewardCount?>
{
    public RewardCountRuntimeSet? _set;

    public override RuntimeSet<RewardCount?>? set => _set;
}
