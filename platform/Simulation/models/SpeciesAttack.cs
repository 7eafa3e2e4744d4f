namespace Engine.Simulation.Models;

/// <summary>
/// One attack of a species: what a strike does and how long it takes. An animal run by the NPC behaviour
/// strikes with its species' first attack; the player's animal plays all of them as the abilities of its
/// attack mode.
/// </summary>
public sealed record SpeciesAttack
{
    public required string Name { get; init; }

    public float Damage { get; init; } = 8f;

    /// <summary>Gap between the bodies at which the strike reaches.</summary>
    public float Range { get; init; } = 1.2f;

    /// <summary>Seconds the strike takes.</summary>
    public float Duration { get; init; } = 0.65f;

    /// <summary>Seconds from the start to the moment the strike lands.</summary>
    public float ImpactTime { get; init; } = 0.3f;

    /// <summary>Seconds after a strike before the next.</summary>
    public float Cooldown { get; init; } = 1.5f;

    /// <summary>Forward speed the strike adds at its start.</summary>
    public float Lunge { get; init; } = 3f;
}
