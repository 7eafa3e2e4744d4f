using GameCore;

namespace QuestEngine;

// The animal-record members of the callback and game-event families.

public class CallbackGender : CallbackList<Gender>;

public class CallbackAllyData : CallbackList<AnimalData?>;

public class GameEventAllyData : AGameEventEngineObject<AnimalData?, GameEventListenerAllyData>;

public class GameEventListenerAllyData : GameEventListenerComponent<AnimalData?, GameEventAllyData, CallbackAllyData, GameEventListenerAllyData>;
