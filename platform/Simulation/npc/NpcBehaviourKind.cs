namespace Engine.Simulation.Npc;

/// <summary>How an animal run by the NPC behaviour treats others.</summary>
public enum NpcBehaviourKind
{
    /// <summary>Wanders; flees when hit.</summary>
    Passive = 0,

    /// <summary>Wanders; keeps away from what it detects; fights back when hit.</summary>
    Cautious = 1,

    /// <summary>Follows its leader at a distance and fights its leader's fights.</summary>
    Companion = 2,

    /// <summary>Wanders; chases and attacks what it detects.</summary>
    Aggressive = 3,
}
