using System.Numerics;
using Engine.Logging;
using Engine.Physics;

namespace GameCore;

/// <summary>Pushes towards the object of <see cref="AddForceAction.objectToDirection"/>.</summary>
public class AddForceToObjectDirection : AddForceAction
{
    /// <summary>Normalise the direction and scale it by the magnitude; otherwise the raw offset is the force.</summary>
    public bool useMagnutue;

    public override void AddForce(Rigidbody body)
    {
        if (objectToDirection?.Value is not { } toward)
        {
            Log.Error($"{Name}: AddForceToObjectDirection has no object to push towards.", this);
            return;
        }

        var offset = toward.Position - body.Transform.Position;
        var force = useMagnutue
            ? (offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero) * forceMagnitude
            : offset;
        body.AddForce(force, forceMode);
    }
}
