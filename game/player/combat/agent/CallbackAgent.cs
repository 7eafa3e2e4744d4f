/*
 * Gives AgentRuntimeSet a non-generic callback type for added and removed animals.
 */
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

public class CallbackAgent : CallbackList<NpcController?>;
