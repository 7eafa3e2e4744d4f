using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

// The NPC agent members of the game-event family; their callback list is CallbackAgent.

public class GameEventAgent : AGameEventEngineObject<NpcController?, GameEventListenerAgent>;

public class GameEventListenerAgent : GameEventListenerComponent<NpcController?, GameEventAgent, CallbackAgent, GameEventListenerAgent>;
