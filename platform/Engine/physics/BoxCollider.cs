using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box with a local centre and size, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); SettingsChanged(); }
    }

    internal override void ComputeShape(ref ColliderShape shape) =>
        shape.SetBox(Transform.TransformPoint(_center), Transform.Rotation, Vector3.Abs(_size * Transform.LossyScale) * 0.5f);
}
