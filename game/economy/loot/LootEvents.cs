using GameCore;

namespace QuestEngine;

// The loot members of the game-event family (the callback list is CallbackLoot).

public class GameEventLoot : AGameEventEngineObject<Loot?, GameEventListenerLoot>;

public class GameEventListenerLoot : GameEventListenerComponent<Loot?, GameEventLoot, CallbackLoot, GameEventListenerLoot>;
