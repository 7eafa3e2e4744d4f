/*
 * Turns a local centre, radius, height and axis into the world-space segment and radius that
 * physics tests use; each setter calls SettingsChanged so that the next RefreshShape runs
 * ComputeShape again rather than keeping the old shape.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A capsule: a segment swept by a radius. <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); SettingsChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); SettingsChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; SettingsChanged(); }
    }

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var scale = Transform.LossyScale;
        var axis = _direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        var axisScale = MathF.Abs(_direction switch
        {
            CapsuleDirection.X => scale.X,
            CapsuleDirection.Z => scale.Z,
            _ => scale.Y,
        });
        // The cross-section stays circular, so the larger scale across the axis wins: scale (1, 2,
        // 3) along Y gives 3, turning radius 0.5 into 1.5.
        var radiusScale = _direction switch
        {
            CapsuleDirection.X => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            CapsuleDirection.Z => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        };
        var radius = _radius * radiusScale;
        // Each half gives up one radius to its cap: height 2 at axis scale 2 and radius 1.5 leaves
        // 0.5. Heights below the diameter clamp to zero, leaving a sphere.
        var halfSegment = MathF.Max(0f, (_height * axisScale * 0.5f) - radius);
        var center = Transform.TransformPoint(_center);
        // Rotated only, because halfSegment already carries the scale.
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        shape.SetSegment(ShapeKind.Capsule, center - (worldAxis * halfSegment), center + (worldAxis * halfSegment), radius);
    }
}
