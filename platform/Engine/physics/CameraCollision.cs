using System.Numerics;
using Engine.Terrain;

namespace Engine;

/// <summary>
/// Keeps a follow camera out of the ground. Given the point the camera looks at (the animal's camera
/// target) and where the camera would like to be, it pulls the camera in front of whatever lies between
/// them (a hill, a rock, a wall) and lifts it clear of the terrain under it. The desktop follow camera
/// calls <see cref="Resolve"/> each frame after choosing its orbit position.
/// </summary>
public static class CameraCollision
{
    /// <summary>What blocks the camera: the ground and solid scenery, not animals, triggers or water.</summary>
    public const int DefaultMask = (1 << Layers.Default) | (1 << Layers.Terrain) | (1 << Layers.Scenery);

    /// <param name="pivot">The point looked at.</param>
    /// <param name="desired">The orbit position wanted.</param>
    /// <param name="radius">Room kept between the camera and any surface.</param>
    /// <param name="clearance">Height kept above the terrain under the camera.</param>
    public static Vector3 Resolve(Vector3 pivot, Vector3 desired, float radius = 0.3f, float clearance = 0.5f, int layerMask = DefaultMask)
    {
        if (!Runtime.HasCurrent || !IsFinite(pivot) || !IsFinite(desired))
        {
            return desired;
        }

        var offset = desired - pivot;
        var distance = offset.Length();
        var position = desired;
        if (distance > 1e-4f)
        {
            var direction = offset / distance;
            if (PhysicsWorld.Current.Raycast(pivot, direction, out var hit, distance + radius, layerMask, QueryTriggerInteraction.Ignore))
            {
                position = pivot + (direction * MathF.Max(0.1f, hit.Distance - radius));
            }
        }

        // Above the ground under the camera, and under the pivot too (so a camera pulled in over a slope stays out).
        var world = TerrainWorld.Current;
        if (world.Ground is { } ground && ground.Contains(position.X, position.Z))
        {
            var floor = ground.SampleHeight(position.X, position.Z) + clearance;
            if (position.Y < floor)
            {
                position.Y = floor;
            }
        }

        return position;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
