namespace Engine.Simulation.Locomotion;

/// <summary>One strike an animal can make: how long it takes and when it lands.</summary>
public sealed class AttackAbility
{
    public AttackAbility(string name, int index, float duration = 0.6f, float impactTime = 0.27f)
    {
        Name = name;
        Index = index;
        Duration = duration;
        ImpactTime = impactTime;
    }

    public string Name { get; }

    /// <summary>The value given to the animator's "Ability" parameter.</summary>
    public int Index { get; }

    public float Duration { get; set; }

    /// <summary>Seconds from the start to the moment of impact.</summary>
    public float ImpactTime { get; set; }

    /// <summary>Forward speed added at the start: the lunge.</summary>
    public float Lunge { get; set; } = 3f;

    public override string ToString() => Name;
}
