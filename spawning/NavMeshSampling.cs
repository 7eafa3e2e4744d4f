using System.Numerics;
using Engine.Simulation.Navigation;

namespace NestoSpawner;

/// <summary>Random points on the navigation surface, shared by the position pickers and the sector spawners.</summary>
public static class NavMeshSampling
{
    /// <summary>Draws for a sampled position before a caller gives up and falls back.</summary>
    public const int MaxAttempts = 32;

    /// <summary>A uniform random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere(Random random)
    {
        while (true)
        {
            var point = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    /// <summary>
    /// The surface point nearest to a random point of the flat disc of <paramref name="radius"/> around the
    /// centre (searched within the radius, in the area mask); the world origin when the surface has none there.
    /// </summary>
    public static Vector3 GetRandomOnNavMesh(this Vector3 center, float radius, int areaMask, Random? random = null)
    {
        var offset = InsideUnitSphere(random ?? Random.Shared) * radius;
        offset.Y = 0f;
        return NavMesh.NearestPoint(center + offset, radius, areaMask, out var hit) ? hit.Position : Vector3.Zero;
    }

    /// <summary>The angle in degrees between two directions (0 when either is zero).</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-12f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * (180f / MathF.PI);
    }
}
