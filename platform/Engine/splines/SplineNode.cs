using System.Numerics;

namespace Engine.Splines;

/// <summary>A point a spline passes through, in the spline object's local space, with its up, scale and roll.</summary>
public sealed class SplineNode
{
    private Vector3 _position;
    private Vector3 _up = Vector3.UnitY;
    private Vector2 _scale = Vector2.One;
    private float _roll;

    public SplineNode(Vector3 position)
    {
        _position = position;
    }

    public Vector3 Position
    {
        get => _position;
        set { _position = value; Changed?.Invoke(this); }
    }

    public Vector3 Up
    {
        get => _up;
        set { _up = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY; Changed?.Invoke(this); }
    }

    /// <summary>Width (X) and height (Y) scale of whatever is laid along the spline here.</summary>
    public Vector2 Scale
    {
        get => _scale;
        set { _scale = value; Changed?.Invoke(this); }
    }

    /// <summary>Degrees turned about the direction of travel.</summary>
    public float Roll
    {
        get => _roll;
        set { _roll = value; Changed?.Invoke(this); }
    }

    public event Action<SplineNode>? Changed;
}
