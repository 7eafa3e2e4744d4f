using System.Numerics;
using Engine.Logging;
using Engine.Physics;

namespace GameCore;

/// <summary>Pushes in a direction drawn uniformly from the unit sphere.</summary>
public class AddForceInRandomDirection : AddForceAction
{
    public override void AddForce(Rigidbody body)
    {
        var forceDirection = RandomOnUnitSphere() * forceMagnitude;
        if (debug)
        {
            Log.Info($"rb = {body.SceneObject.Name}", this);
            Log.Info($"forceDirection = {forceDirection}", this);
        }

        body.AddForce(forceDirection, forceMode);
    }

    /// <summary>Uniform on the sphere: a uniform height and a uniform angle around the vertical.</summary>
    public static Vector3 RandomOnUnitSphere()
    {
        var z = (float)(Random.Shared.NextDouble() * 2.0 - 1.0);
        var angle = (float)(Random.Shared.NextDouble() * Math.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
