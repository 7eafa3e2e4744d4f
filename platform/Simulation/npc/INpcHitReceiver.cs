namespace Engine.Simulation.Npc;

/// <summary>
/// Something an NPC can hurt that is not itself an NPC (the player's health, a breakable prop). The NPC
/// looks for one on its target when its strike lands; scene wiring may instead listen to the NPC's attacks.
/// </summary>
public interface INpcHitReceiver
{
    void ReceiveHit(in NpcHit hit);
}
