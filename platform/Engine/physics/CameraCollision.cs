using System.Numerics;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Keeps a follow camera out of the ground. Given the point the camera looks at (the animal's camera
/// target) and where the camera would like to be, it pulls the camera in front of whatever lies between
/// them (a hill, a rock, a wall) and keeps it clear of the terrain under it. A <see cref="FollowCamera"/>
/// uses it through its obstruction: <c>camera.Obstruction = CameraCollision.Obstruction</c>.
/// </summary>
public static class CameraCollision
{
    /// <summary>The follow camera's obstruction backed by this collision test.</summary>
    public static IFollowCameraObstruction Obstruction { get; } = new TerrainObstruction();

    /// <summary>What blocks the camera: the ground and solid scenery, not animals, triggers or water.</summary>
    public const int DefaultMask = (1 << Layers.Default) | (1 << Layers.Terrain) | (1 << Layers.Scenery);

    /// <summary>Where a camera wanting to be at <paramref name="desired"/> may be (see <see cref="LimitDistance"/>).</summary>
    /// <param name="pivot">The point looked at.</param>
    /// <param name="desired">The orbit position wanted.</param>
    /// <param name="radius">Room kept between the camera and any surface.</param>
    /// <param name="clearance">Height kept above the terrain under the camera.</param>
    public static Vector3 Resolve(Vector3 pivot, Vector3 desired, float radius = 0.3f, float clearance = 0.5f, int layerMask = DefaultMask)
    {
        var offset = desired - pivot;
        var distance = offset.Length();
        if (distance < 1e-4f || !float.IsFinite(distance))
        {
            return desired;
        }

        var direction = offset / distance;
        return pivot + (direction * LimitDistance(pivot, direction, distance, radius, clearance, layerMask));
    }

    /// <summary>
    /// How far from <paramref name="pivot"/> along <paramref name="towardCamera"/> (a unit direction) the camera
    /// may be, at most <paramref name="distance"/>: short of anything solid on the way, and no nearer the
    /// terrain under it than <paramref name="clearance"/>.
    /// </summary>
    public static float LimitDistance(Vector3 pivot, Vector3 towardCamera, float distance, float radius = 0.3f, float clearance = 0.5f,
        int layerMask = DefaultMask)
    {
        if (!Runtime.HasCurrent || !IsFinite(pivot) || !IsFinite(towardCamera) || !(distance > 0f))
        {
            return distance;
        }

        var allowed = distance;
        if (PhysicsWorld.Current.Raycast(pivot, towardCamera, out var hit, distance + radius, layerMask, QueryTriggerInteraction.Ignore))
        {
            allowed = MathF.Max(0.1f, hit.Distance - radius);
        }

        // Step in until the camera has its clearance over the ground (the pivot, above the animal, has it).
        var physics = PhysicsWorld.Current;
        for (var guard = 0; guard < 200 && allowed > 0.1f; guard++)
        {
            var point = pivot + (towardCamera * allowed);
            if (!physics.TryGetTerrainHeight(point.X, point.Z, out var ground) || point.Y >= ground + clearance)
            {
                break;
            }

            allowed = MathF.Max(0.1f, allowed - 0.25f);
        }

        return allowed;
    }

    private sealed class TerrainObstruction : IFollowCameraObstruction
    {
        public float LimitDistance(Vector3 pivot, Vector3 towardCamera, float distance) => CameraCollision.LimitDistance(pivot, towardCamera, distance);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
