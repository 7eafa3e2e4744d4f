using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A sphere around a local centre; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var center = Transform.TransformPoint(_center);
        shape.SetSegment(ShapeKind.Sphere, center, center, _radius * MaxAbs(Transform.LossyScale));
    }
}
