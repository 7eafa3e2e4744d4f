namespace Engine.Simulation.Npc;

/// <summary>The behaviour state an NPC is in (one at a time).</summary>
public enum NpcStateKind
{
    /// <summary>Strolls between random spots around its home, pausing at each.</summary>
    Wander,

    /// <summary>Runs away from a threat for a while.</summary>
    Flee,

    /// <summary>Runs to its target and strikes it.</summary>
    Chase,

    /// <summary>Keeps near its leader as a companion.</summary>
    Follow,

    /// <summary>Walks a given route point by point.</summary>
    Route,

    /// <summary>Lies dead (until revived).</summary>
    Dead,
}
