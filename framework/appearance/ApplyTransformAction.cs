using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// Copies a configured pose between its own transform and a target: place itself at the target plus an
/// offset, place the target at itself plus an offset, or apply the local pose, with parenting helpers.
/// </summary>
public class ApplyTransformAction : Component
{
    public TransformReference _target = new();
    public Vector3 _localPosition;

    /// <summary>Degrees, in the engine's Euler order.</summary>
    public Vector3 _localEulerRotation;
    public Vector3 _localScale = Vector3.One;

    public Transform? Target
    {
        get => _target.Value;
        set => _target.Value = value;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalEulerRotation
    {
        get => _localEulerRotation;
        set => _localEulerRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    private Quaternion Rotation => MathUtil.FromEulerDegrees(_localEulerRotation);

    /// <summary>Own world position = the target's + <c>_localPosition</c>; own local rotation = the configured one.</summary>
    public void Apply() => ApplyTo(Target);

    public void ApplyTo(TransformVariable? variable) => ApplyTo(variable?.Value);

    public void ApplyTo(Transform? target)
    {
        if (Missing(target, nameof(ApplyTo)))
        {
            return;
        }

        Transform.Position = target!.Position + _localPosition;
        Transform.LocalRotation = Rotation;
    }

    /// <summary>Own local position, rotation and scale = the configured ones.</summary>
    public void ApplyLocal()
    {
        Transform.LocalPosition = _localPosition;
        Transform.LocalRotation = Rotation;
        Transform.LocalScale = _localScale;
    }

    public void ApplyLocalFrom(TransformVariable? variable) => ApplyLocalFrom(variable?.Value);

    /// <summary>The given transform's local position and rotation = the configured ones.</summary>
    public void ApplyLocalFrom(Transform? target)
    {
        if (Missing(target, nameof(ApplyLocalFrom)))
        {
            return;
        }

        target!.LocalPosition = _localPosition;
        target.LocalRotation = Rotation;
    }

    /// <summary>The target's world position = own + <c>_localPosition</c>; its world rotation = own × the configured one.</summary>
    public void ApplyFrom() => ApplyFrom(Target);

    public void ApplyFrom(TransformVariable? variable) => ApplyFrom(variable?.Value);

    public void ApplyFrom(Transform? target)
    {
        if (Missing(target, nameof(ApplyFrom)))
        {
            return;
        }

        target!.Position = Transform.Position + _localPosition;
        target.Rotation = Transform.Rotation * Rotation;
    }

    /// <summary>Makes the variable's transform the parent (no parent when the variable is missing).</summary>
    public void SetParent(TransformVariable? variable) => Transform.SetParent(variable?.Value);

    /// <summary>Makes the target the parent, then applies the local pose.</summary>
    public void ApplyLocalWithParenting()
    {
        Transform.SetParent(Target);
        ApplyLocal();
    }

    public void RestetLocalPosition() => Transform.LocalPosition = Vector3.Zero;

    public void ResetLocalEulerRotation() => _localEulerRotation = Vector3.Zero;

    /// <summary>Keeps the own local rotation as the configured Euler angles.</summary>
    public void SaveLocalRotation() => _localEulerRotation = Transform.LocalEulerAngles;

    /// <summary>Keeps the own local position, Euler angles and scale as the configured values.</summary>
    public void CopyToLocalValues()
    {
        _localPosition = Transform.LocalPosition;
        _localEulerRotation = Transform.LocalEulerAngles;
        _localScale = Transform.LocalScale;
    }

    private bool Missing(Transform? target, string operation)
    {
        if (target is not null && !target.SceneObject.IsDestroyed)
        {
            return false;
        }

        Log.Warning($"{SceneObject.Name}.{operation}: no transform to work with.", this);
        return true;
    }
}
