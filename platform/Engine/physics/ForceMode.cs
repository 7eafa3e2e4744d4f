namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons over the step: acceleration = force ÷ mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: velocity change = impulse ÷ mass.</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}
