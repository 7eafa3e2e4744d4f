using System.Numerics;

namespace Engine.Splines;

/// <summary>What a spline is like at one distance along it, in world space.</summary>
public readonly record struct SplineSample(
    Vector3 Location,
    Vector3 Tangent,
    Vector3 Up,
    Quaternion Rotation,
    Vector2 Scale,
    float Distance,
    int CurveIndex,
    float TimeInCurve)
{
    /// <summary>The right-hand side direction: the right vector of a rotation looking along the tangent with this up.</summary>
    public Vector3 Side
    {
        get
        {
            var side = Vector3.Cross(Up, Tangent);
            return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        }
    }
}
