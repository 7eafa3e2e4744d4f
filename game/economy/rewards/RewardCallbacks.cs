using GameCore;

namespace QuestEngine;

// Callback lists carrying rewards.

public class CallbackRewardCount : CallbackList<RewardCount?>;

public class CallbackIRewardInfo : CallbackList<IRewardInfo?>;
