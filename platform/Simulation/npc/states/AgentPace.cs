using Engine.Simulation.Navigation;

namespace Engine.Simulation.Npc.States;

/// <summary>How each behaviour state sets the navigation agent going.</summary>
internal static class AgentPace
{
    public static void SetPace(this NavAgent agent, float speed, bool autoBraking, float stoppingDistance)
    {
        agent.Speed = speed;
        agent.AutoBraking = autoBraking;
        agent.StoppingDistance = stoppingDistance;
    }
}
