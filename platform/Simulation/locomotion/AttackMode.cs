namespace Engine.Simulation.Locomotion;

/// <summary>A way of attacking (bite, claws, ...) that holds its abilities.</summary>
public sealed class AttackMode
{
    public AttackMode(string name, params AttackAbility[] abilities)
    {
        Name = name;
        Abilities = [.. abilities];
    }

    public string Name { get; }

    public List<AttackAbility> Abilities { get; }

    public bool Active { get; set; } = true;
}
