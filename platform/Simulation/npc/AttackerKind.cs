namespace Engine.Simulation.Npc;

/// <summary>Who dealt a hit.</summary>
public enum AttackerKind
{
    Player,
    Npc,
    Other,
}
