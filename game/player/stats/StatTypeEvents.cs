using GameCore;

namespace QuestEngine;

// The stat members of the callback and game-event families.

public class CallbackStatType : CallbackList<StatType?>;

public class GameEventStatType : AGameEventEngineObject<StatType?, GameEventListenerStatType>;

public class GameEventListenerStatType : GameEventListenerComponent<StatType?, GameEventStatType, CallbackStatType, GameEventListenerStatType>;
