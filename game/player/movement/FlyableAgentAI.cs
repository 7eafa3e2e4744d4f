using Engine.Core;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;

namespace QuestEngine;

/// <summary>Switches an animal's behaviour and navigation agent off while it is in the air (wired to the flyable's air notification).</summary>
public class FlyableAgentAI : Component
{
    public NpcController? _agentAI;
    public NavAgent? _navMeshAgent;

    public void OnAir(bool inAir)
    {
        if (_agentAI is not null)
        {
            _agentAI.Enabled = !inAir;
        }

        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = !inAir;
        }
    }

    protected override void OnCreate()
    {
        _agentAI ??= GetComponent<NpcController>();
        _navMeshAgent ??= GetComponent<NavAgent>();
    }
}
