using Engine.Core;
using Engine.Simulation.Npc;
using GameCore;

namespace QuestEngine.AgentAdapter;

/// <summary>Makes an animal let go of a target that died, so an ally goes back to following its leader.</summary>
public class AgentTargetHitter : Component, ITargetHitter
{
    public NpcController? _agentAI;
    public NpcEventsManager? _eventsManager;

    public void ResetDeadTarget(SceneObject? deadTarget)
    {
        if (_agentAI is null || deadTarget is null || _agentAI.CurrentTarget != deadTarget.Transform)
        {
            return;
        }

        // Clearing the target ends the fight; with its leader still set the animal follows again.
        _agentAI.ClearTarget();
        _agentAI.InCombat = false;
        _agentAI.IsAttacking = false;
    }

    protected override void OnCreate()
    {
        _agentAI ??= GetComponent<NpcController>();
        _eventsManager ??= _agentAI?.Events;
    }
}
