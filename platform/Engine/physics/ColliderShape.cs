using System.Numerics;

namespace Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Terrain,
}

/// <summary>
/// A collider's shape in world space, refreshed when its transform or settings change. Spheres are
/// capsules whose segment has zero length, so most tests treat both alike.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;

    /// <summary>Segment ends (sphere: both the centre).</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    /// <summary>Box centre, unit axes and half sizes.</summary>
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public Vector3 Min;
    public Vector3 Max;

    public readonly bool IsRound => Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    public void SetSegment(ShapeKind kind, Vector3 a, Vector3 b, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Center = (a + b) * 0.5f;
        var r = new Vector3(radius);
        Min = Vector3.Min(a, b) - r;
        Max = Vector3.Max(a, b) + r;
    }

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Kind = ShapeKind.Box;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = half;
        var extent = new Vector3(
            (MathF.Abs(AxisX.X) * half.X) + (MathF.Abs(AxisY.X) * half.Y) + (MathF.Abs(AxisZ.X) * half.Z),
            (MathF.Abs(AxisX.Y) * half.X) + (MathF.Abs(AxisY.Y) * half.Y) + (MathF.Abs(AxisZ.Y) * half.Z),
            (MathF.Abs(AxisX.Z) * half.X) + (MathF.Abs(AxisY.Z) * half.Y) + (MathF.Abs(AxisZ.Z) * half.Z));
        Min = center - extent;
        Max = center + extent;
        Radius = 0f;
    }

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 BoxDirectionFromLocal(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>The point of a box nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 world)
    {
        var local = Vector3.Clamp(ToBoxLocal(world), -Half, Half);
        return FromBoxLocal(local);
    }
}
