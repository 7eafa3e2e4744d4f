/*
 * Closes the generic event and listener bases over two reward payloads; each pair names the other
 * as type arguments, so their payload types must change together.
 */
using GameCore;

namespace QuestEngine;

// Events carrying rewards, each with its listener component.

public class GameEventIRewardInfo : AGameEventEngineObject<IRewardInfo?, GameEventListenerIRewardInfo>;

/// <summary>
/// Callbacks must accept null, since RewardInfoRaiser passes on its reward even when none is
/// configured.
/// </summary>
public class GameEventListenerIRewardInfo : GameEventListenerComponent<IRewardInfo?, GameEventIRewardInfo, CallbackIRewardInfo, GameEventListenerIRewardInfo>;

public class GameEventRewardCount : AGameEventEngineObject<RewardCount?, GameEventListenerRewardCount>;

public class GameEventListenerRewardCount : GameEventListenerComponent<RewardCount?, GameEventRewardCount, CallbackRewardCount, GameEventListenerRewardCount>;
