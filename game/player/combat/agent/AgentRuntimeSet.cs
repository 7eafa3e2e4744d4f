using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

/// <summary>A runtime set of animals run by the NPC behaviour (the player's allies, the animals near the player).</summary>
public class AgentRuntimeSet : RuntimeSet<NpcController?>
{
    public CallbackAgent onAddComplete = new();
    public CallbackAgent onRemoveComplete = new();

    public override CallbackList<NpcController?> OnAddComplete => onAddComplete;

    public override CallbackList<NpcController?> OnRemoveComplete => onRemoveComplete;
}
