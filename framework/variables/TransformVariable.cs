using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// A shared pointer to a scene object's transform (may be empty). When savable, its pose is stored under
/// name + ".position", ".rotation" and ".localScale", and a load applies the stored pose to the held transform.
/// </summary>
public class TransformVariable : SavableVariable<Transform?>
{
    public CallbackTransform onValueChanged = new();
    public Vector3 _positionDefault = Vector3.Zero;
    public Quaternion _rotationDefault = Quaternion.Identity;
    public Vector3 _localScaleDefault = Vector3.One;

    public override CallbackList<Transform?> OnValueChangedList => onValueChanged;

    /// <summary>
    /// A write binds (or unbinds) a transform. Binding into a savable variable stores the transform's current
    /// pose at once, so the variable counts as loaded from then on: a later read must not pull the transform
    /// back to the pose it had when it was bound.
    /// </summary>
    public override Transform? Value
    {
        get => base.Value;
        set
        {
            base.Value = value;
            if (IsSavable && HeldOrNull is not null)
            {
                Loaded = true;
            }
        }
    }

    public string PositionKey => Name + ".position";

    public string RotationKey => Name + ".rotation";

    public string LocalScaleKey => Name + ".localScale";

    /// <summary>World position of the held transform.</summary>
    public Vector3 position
    {
        get => Held(nameof(position))?.Position ?? Vector3.Zero;
        set
        {
            if (Held(nameof(position)) is { } held)
            {
                held.Position = value;
            }
        }
    }

    /// <summary>World rotation of the held transform.</summary>
    public Quaternion rotation
    {
        get => Held(nameof(rotation))?.Rotation ?? Quaternion.Identity;
        set
        {
            if (Held(nameof(rotation)) is { } held)
            {
                held.Rotation = value;
            }
        }
    }

    public Vector3 localScale
    {
        get => Held(nameof(localScale))?.LocalScale ?? Vector3.One;
        set
        {
            if (Held(nameof(localScale)) is { } held)
            {
                held.LocalScale = value;
            }
        }
    }

    public Vector3 forward => Held(nameof(forward))?.Forward ?? Vector3.UnitZ;

    /// <summary>The held transform's parent; empty when the variable holds no transform.</summary>
    public Transform? parent => Value is { } held && !held.SceneObject.IsDestroyed ? held.Parent : null;

    /// <summary>Makes the held transform the parent of <paramref name="child"/>.</summary>
    public void SetParentFrom(Transform child)
    {
        if (Held(nameof(SetParentFrom)) is { } held)
        {
            child.SetParent(held);
        }
    }

    /// <summary>Makes <paramref name="newParent"/> the parent of the held transform.</summary>
    public void SetParentAs(Transform? newParent) => Held(nameof(SetParentAs))?.SetParent(newParent);

    public T? GetComponent<T>() where T : class => Held(nameof(GetComponent))?.SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => Held(nameof(GetComponentInChildren))?.SceneObject.GetComponentInChildren<T>();

    public T? GetComponentInParent<T>() where T : class => Held(nameof(GetComponentInParent))?.SceneObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => Held(nameof(GetComponents))?.SceneObject.GetComponents<T>() ?? [];

    public T[] GetComponentsInChildren<T>() where T : class => Held(nameof(GetComponentsInChildren))?.SceneObject.GetComponentsInChildren<T>() ?? [];

    public T[] GetComponentsInParent<T>() where T : class => Held(nameof(GetComponentsInParent))?.SceneObject.GetComponentsInParent<T>() ?? [];

    /// <summary>Empty when the variable itself is missing, else its value.</summary>
    public static implicit operator Transform?(TransformVariable? variable) => variable?.Value;

    /// <summary>Writes the held transform's world position, world rotation and local scale; nothing when empty.</summary>
    public override void SaveValue()
    {
        if (HeldOrNull is not { } held)
        {
            return;
        }

        // Each part that is not finite keeps its last good stored value.
        SaveText(PositionKey, ValueJson.WriteFinite(held.Position, this));
        SaveText(RotationKey, ValueJson.WriteFinite(held.Rotation, this));
        SaveText(LocalScaleKey, ValueJson.WriteFinite(held.LocalScale, this));
    }

    /// <summary>Applies the stored pose (or the default pose) to the held transform; nothing, and not loaded, when empty.</summary>
    public override void LoadValue()
    {
        if (HeldOrNull is not { } held)
        {
            return;
        }

        Loaded = true;
        held.Position = ValueJson.ReadVector3(Store.GetString(PositionKey, ValueJson.Write(_positionDefault)), _positionDefault, this);
        var stored = ValueJson.ReadQuaternion(Store.GetString(RotationKey, ValueJson.Write(_rotationDefault)), _rotationDefault, this);
        if (stored.LengthSquared() < 1e-12f || !float.IsFinite(stored.LengthSquared()))
        {
            Log.Warning($"Stored rotation of {Name} is not a rotation ({stored}); using the identity.", this);
            stored = Quaternion.Identity;
        }

        held.Rotation = stored;
        held.LocalScale = ValueJson.ReadVector3(Store.GetString(LocalScaleKey, ValueJson.Write(_localScaleDefault)), _localScaleDefault, this);
    }

    private static void SaveText(string key, string? text)
    {
        if (text is not null)
        {
            Store.SetString(key, text);
        }
    }

    /// <summary>The raw held transform, for saving and loading (no load on read).</summary>
    private Transform? HeldOrNull => _value is { } held && !held.SceneObject.IsDestroyed ? held : null;

    /// <summary>The held transform read through <see cref="SavableVariable{TValue}.Value"/> (which may load the pose), or null with a warning.</summary>
    private Transform? Held(string operation)
    {
        var held = Value;
        if (held is not null && held.SceneObject.IsDestroyed)
        {
            held = null;
        }

        if (held is null)
        {
            Log.Warning($"{Name}.{operation}: the variable holds no transform.", this);
        }

        return held;
    }
}
