using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A grid of ground heights in world coordinates. Each grid square is split into two triangles along the
/// diagonal from its lower-left to its upper-right corner, and every height query follows those
/// triangles, so physics, navigation and the drawn terrain mesh agree on the surface exactly.
/// </summary>
public sealed class Heightfield
{
    public Heightfield(int samplesX, int samplesZ, float cellSize, Vector2 origin)
    {
        if (samplesX < 2 || samplesZ < 2 || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesX), "A heightfield needs at least 2×2 samples and a positive cell size.");
        }

        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float CellSize { get; }

    /// <summary>World X and Z of sample (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Row-major heights: index = z × <see cref="SamplesX"/> + x.</summary>
    public float[] Heights { get; }

    public float SizeX => (SamplesX - 1) * CellSize;

    public float SizeZ => (SamplesZ - 1) * CellSize;

    public float MinHeight { get; private set; }

    public float MaxHeight { get; private set; }

    /// <summary>Counts height edits; meshes and navigation rebuild when it moves.</summary>
    public int Version { get; private set; }

    public float this[int x, int z]
    {
        get => Heights[(Math.Clamp(z, 0, SamplesZ - 1) * SamplesX) + Math.Clamp(x, 0, SamplesX - 1)];
        set => Heights[(z * SamplesX) + x] = value;
    }

    /// <summary>Call after editing <see cref="Heights"/>: refreshes the height range and the version.</summary>
    public void MarkChanged()
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var h in Heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }

        MinHeight = min;
        MaxHeight = max;
        Version++;
    }

    public bool Contains(float x, float z) =>
        x >= Origin.X && z >= Origin.Y && x <= Origin.X + SizeX && z <= Origin.Y + SizeZ;

    /// <summary>Ground height at a world X, Z; outside the grid the edge heights continue.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out var i, out var j, out var fu, out var fv);
        var h00 = Heights[(j * SamplesX) + i];
        var h11 = Heights[((j + 1) * SamplesX) + i + 1];
        if (fu >= fv)
        {
            var h10 = Heights[(j * SamplesX) + i + 1];
            return h00 + (fu * (h10 - h00)) + (fv * (h11 - h10));
        }

        var h01 = Heights[((j + 1) * SamplesX) + i];
        return h00 + (fv * (h01 - h00)) + (fu * (h11 - h01));
    }

    /// <summary>Unit normal of the triangle under a world X, Z.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out var i, out var j, out var fu, out var fv);
        var h00 = Heights[(j * SamplesX) + i];
        var h11 = Heights[((j + 1) * SamplesX) + i + 1];
        float dx, dz;
        if (fu >= fv)
        {
            var h10 = Heights[(j * SamplesX) + i + 1];
            dx = h10 - h00;
            dz = h11 - h10;
        }
        else
        {
            var h01 = Heights[((j + 1) * SamplesX) + i];
            dx = h11 - h01;
            dz = h01 - h00;
        }

        return Vector3.Normalize(new Vector3(-dx / CellSize, 1f, -dz / CellSize));
    }

    /// <summary>Slope in degrees under a world X, Z (0 flat, 90 vertical).</summary>
    public float SampleSlope(float x, float z) => MathF.Acos(Math.Clamp(SampleNormal(x, z).Y, -1f, 1f)) * MathUtil.Rad2Deg;

    private void Locate(float x, float z, out int i, out int j, out float fu, out float fv)
    {
        var u = Math.Clamp((x - Origin.X) / CellSize, 0f, SamplesX - 1);
        var v = Math.Clamp((z - Origin.Y) / CellSize, 0f, SamplesZ - 1);
        i = Math.Min((int)u, SamplesX - 2);
        j = Math.Min((int)v, SamplesZ - 2);
        fu = u - i;
        fv = v - j;
    }

    /// <summary>
    /// First point where a ray (unit direction) goes below the surface, within the grid. The ray is marched
    /// in steps of half a cell and the crossing refined by bisection.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        if (!ClipToGrid(origin, direction, maxDistance, out var t0, out var t1))
        {
            return false;
        }

        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        var step = flat > 1e-4f ? CellSize * 0.5f / flat : t1 - t0;
        if (step <= 0f)
        {
            step = CellSize * 0.5f;
        }

        var previousT = t0;
        var previousGap = Gap(origin, direction, t0);
        if (previousGap <= 0f)
        {
            if (t0 <= 0f)
            {
                // Starting under the ground: report the surface above as a hit at distance 0 only when
                // the ray heads up through it; a ray heading further down never meets the top face.
                return false;
            }

            distance = t0;
            var p = origin + (direction * t0);
            normal = SampleNormal(p.X, p.Z);
            return true;
        }

        for (var t = t0 + step; ; t += step)
        {
            var clamped = MathF.Min(t, t1);
            var gap = Gap(origin, direction, clamped);
            if (gap <= 0f)
            {
                var lo = previousT;
                var hi = clamped;
                for (var k = 0; k < 16; k++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Gap(origin, direction, mid) > 0f)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                distance = hi;
                var p = origin + (direction * hi);
                normal = SampleNormal(p.X, p.Z);
                return true;
            }

            if (clamped >= t1)
            {
                return false;
            }

            previousT = clamped;
        }
    }

    private float Gap(Vector3 origin, Vector3 direction, float t)
    {
        var p = origin + (direction * t);
        return p.Y - SampleHeight(p.X, p.Z);
    }

    /// <summary>The part [t0, t1] of the ray inside the grid's X-Z rectangle and height range.</summary>
    private bool ClipToGrid(Vector3 origin, Vector3 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        return Clip(origin.X, direction.X, Origin.X, Origin.X + SizeX, ref t0, ref t1) &&
               Clip(origin.Z, direction.Z, Origin.Y, Origin.Y + SizeZ, ref t0, ref t1) &&
               Clip(origin.Y, direction.Y, MinHeight - 1f, MaxHeight + 0.01f, ref t0, ref t1);
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= min && o <= max;
        }

        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
