using System.Numerics;
using Engine.Physics;

namespace GameCore;

/// <summary>Pushes along a configured vector scaled by the magnitude.</summary>
public class AddForeceByVector : AddForceAction
{
    public Vector3 direction;

    public override void AddForce(Rigidbody body) => body.AddForce(direction * forceMagnitude, forceMode);
}
