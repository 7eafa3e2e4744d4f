using Engine.Core;

namespace Engine.Simulation.Npc;

/// <summary>One hit an NPC delivers: who struck whom, for how much.</summary>
public readonly record struct NpcHit(NpcController Attacker, Transform Target, float Amount);
