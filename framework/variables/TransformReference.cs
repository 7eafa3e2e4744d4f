/*
 * Gives its owner a transform from either source, with pose access that tolerates an empty
 * reference; the base class makes the choice on each use, so switching UseConstant or Variable
 * takes effect at once.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore;

/// <summary>A transform constant or <see cref="TransformVariable"/>, with its world position and rotation.</summary>
public class TransformReference : VariableReference<TransformVariable, Transform?>
{
    public CallbackTransform _onValueChanged = new();

    public TransformReference(Transform? value = null)
        : base(value)
    {
    }

    protected override CallbackList<Transform?> OnValueChangedList => _onValueChanged;

    public Vector3 position
    {
        // An empty reference reads as the origin, without the warning TransformVariable logs.
        get => Value?.Position ?? Vector3.Zero;
        set
        {
            if (Value is { } transform)
            {
                transform.Position = value;
            }
        }
    }

    public Quaternion rotation
    {
        get => Value?.Rotation ?? Quaternion.Identity;
        set
        {
            // With nothing held the write is dropped.
            if (Value is { } transform)
            {
                transform.Rotation = value;
            }
        }
    }

    public static implicit operator Transform?(TransformReference reference) => reference.Value;
}
