using Engine.Simulation.Npc;

namespace Engine.Simulation.Models;

/// <summary>
/// Everything that makes one kind of animal what it is: its body (proportions and colours), faction, health,
/// senses, body collider and navigation footprint, attacks and the fine-tuning of its NPC behaviour. One
/// immutable instance per species, shared by reference by every animal of it. Speeds come from the
/// locomotion speed table, by the species' name.
/// </summary>
public sealed record Species
{
    public required string Name { get; init; }

    /// <summary>Who the animals of the species side with (one of the catalog's factions).</summary>
    public required string Faction { get; init; }

    public required AnimalBody Body { get; init; }

    public float Health { get; init; } = 50f;

    /// <summary>How far a wild animal of the species notices others.</summary>
    public float DetectionRadius { get; init; } = 12f;

    /// <summary>Radius the animal keeps clear of others on the navigation surface.</summary>
    public float AgentRadius { get; init; } = 0.25f;

    public required SpeciesCollider Collider { get; init; }

    /// <summary>At least one; the first is the one a wild animal strikes with.</summary>
    public required IReadOnlyList<SpeciesAttack> Attacks { get; init; }

    public NpcTunables Npc { get; init; } = NpcTunables.Default;

    public SpeciesAttack Strike => Attacks[0];
}
