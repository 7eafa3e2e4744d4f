using System.Numerics;
using Engine.Core;

namespace GameCore;

/// <summary>
/// Base of components that work on their own transform: caches it (when created or enabled, and again on
/// demand while missing) and forwards the usual pose properties to it.
/// </summary>
public class TransformObject : Component
{
    public Transform? _transform;

    public Transform transform => _transform ??= Transform;

    public Vector3 position { get => transform.Position; set => transform.Position = value; }

    public Vector3 localPosition { get => transform.LocalPosition; set => transform.LocalPosition = value; }

    public Quaternion rotation { get => transform.Rotation; set => transform.Rotation = value; }

    public Quaternion localRotation { get => transform.LocalRotation; set => transform.LocalRotation = value; }

    public Vector3 localScale { get => transform.LocalScale; set => transform.LocalScale = value; }

    public Vector3 up => transform.Up;

    public Vector3 right => transform.Right;

    public Vector3 forward => transform.Forward;

    /// <summary>World position components; setting one keeps the other two.</summary>
    public virtual float x { get => position.X; set => position = position with { X = value }; }

    public virtual float y { get => position.Y; set => position = position with { Y = value }; }

    public virtual float z { get => position.Z; set => position = position with { Z = value }; }

    public float xLocal { get => localPosition.X; set => localPosition = localPosition with { X = value }; }

    public float yLocal { get => localPosition.Y; set => localPosition = localPosition with { Y = value }; }

    public float zLocal { get => localPosition.Z; set => localPosition = localPosition with { Z = value }; }

    public Vector3 lossyScale => transform.LossyScale;

    /// <summary>Sets all three local scale components.</summary>
    public float UniformLocalScale { set => localScale = new Vector3(value); }

    public void SetParent(Transform? parent) => transform.SetParent(parent);

    /// <summary>Copies the chosen world position, world rotation and local scale of another object.</summary>
    public void Apply(TransformObject other, bool applyPosition, bool applyRotation, bool applyScale)
    {
        if (applyPosition)
        {
            position = other.position;
        }

        if (applyRotation)
        {
            rotation = other.rotation;
        }

        if (applyScale)
        {
            localScale = other.localScale;
        }
    }

    public void LookAt(Transform target, Vector3 worldUp) => transform.LookAt(target.Position, worldUp);

    public void LookAt(Vector3 target, Vector3 worldUp) => transform.LookAt(target, worldUp);

    /// <summary>Local position zero, world rotation identity, local scale one.</summary>
    public void Reset()
    {
        localPosition = Vector3.Zero;
        rotation = Quaternion.Identity;
        localScale = Vector3.One;
    }

    protected override void OnCreate() => _transform ??= Transform;

    protected override void OnEnable() => _transform ??= Transform;
}
