namespace Engine.Simulation.Locomotion;

/// <summary>The movement states of an animal; the values are what the animator's "State" parameter receives.</summary>
public enum LocomotionStateKind
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Swim = 3,
    Jump = 4,
    Fall = 5,

    /// <summary>Thrown through the air: the body flies freely until it lands.</summary>
    Fly = 6,
}
