namespace Engine.Simulation.Locomotion;

/// <summary>
/// One movement state of an animal. Its speed position picks the speed from the speed table (fractions
/// blend between rows, positions past the table use its last row); upgrades raise the position.
/// </summary>
public sealed class LocomotionState
{
    internal LocomotionState(LocomotionStateKind kind)
    {
        Kind = kind;
    }

    public LocomotionStateKind Kind { get; }

    public int ID => (int)Kind;

    /// <summary>Row of the speed table used by this state (1 = the first row).</summary>
    public float SpeedPosition { get; set; } = 1f;

    /// <summary>A disabled state is never entered (a land animal that cannot swim, for example).</summary>
    public bool Enabled { get; set; } = true;

    public bool IsActive { get; internal set; }

    public override string ToString() => Kind.ToString();
}
