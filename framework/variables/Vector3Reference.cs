/*
 * Binds the base class's choice between constant and shared variable to vectors, adding the
 * callback list and a conversion that reads Value afresh.
 */
using System.Numerics;

namespace GameCore;

/// <summary>A 3-vector constant or <see cref="Vector3Variable"/>.</summary>
public class Vector3Reference : VariableReference<Vector3Variable, Vector3>
{
    public CallbackVector3 _onValueChanged = new();

    public Vector3Reference(Vector3 value = default)
        : base(value)
    {
    }

    protected override CallbackList<Vector3> OnValueChangedList => _onValueChanged;

    public static implicit operator Vector3(Vector3Reference reference) => reference.Value;
}
