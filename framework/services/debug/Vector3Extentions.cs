using System.Numerics;
using Engine.Core;

namespace GameCore.Extentions;

/// <summary>Vector shorthands: replace or add to one component, drop one, angles and projections.</summary>
public static class Vector3Extentions
{
    public static Vector3 With_x(this Vector3 v, float x) => v with { X = x };

    public static Vector3 With_y(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 With_z(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 Add_x(this Vector3 v, float x) => v with { X = v.X + x };

    public static Vector3 Add_y(this Vector3 v, float y) => v with { Y = v.Y + y };

    public static Vector3 Add_z(this Vector3 v, float z) => v with { Z = v.Z + z };

    /// <summary>(x, y).</summary>
    public static Vector2 To2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToPlaneX(this Vector3 v) => v with { X = 0f };

    public static Vector3 ToPlaneY(this Vector3 v) => v with { Y = 0f };

    public static Vector3 ToPlaneZ(this Vector3 v) => v with { Z = 0f };

    /// <summary>The unsigned angle between two directions in degrees (0 when either is zero).</summary>
    public static float Angle(this Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>The part of the vector along <paramref name="onNormal"/>.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        var squared = onNormal.LengthSquared();
        return squared < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / squared);
    }

    /// <summary>The vector with its part along <paramref name="planeNormal"/> removed.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal) => v - v.Project(planeNormal);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static float GetLength(this Vector3 v) => v.Length();
}
