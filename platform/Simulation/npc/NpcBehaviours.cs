namespace Engine.Simulation.Npc;

/// <summary>The behaviour switches of an NPC (a view over its controller).</summary>
public readonly struct NpcBehaviours(NpcController npc)
{
    public void SwitchTo(NpcBehaviourKind kind) => npc.Behaviour = kind;

    public void SwitchToCompanion() => npc.Behaviour = NpcBehaviourKind.Companion;

    public void SwitchToAggressive() => npc.Behaviour = NpcBehaviourKind.Aggressive;

    public void SwitchToPassive() => npc.Behaviour = NpcBehaviourKind.Passive;

    public void SwitchToCautious() => npc.Behaviour = NpcBehaviourKind.Cautious;
}
