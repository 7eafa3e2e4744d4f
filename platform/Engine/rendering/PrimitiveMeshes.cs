/*
 * Builds the vertices, normals, texture coordinates and triangle indices of the primitive shapes
 * in code. Get picks a lazy entry by the numeric value of the shape; the first request runs the
 * matching builder and later ones return the same Mesh object. The builders fill plain lists, with
 * Strip joining rings into sides and Cap adding flat discs, and end in Make, which hands the lists
 * to Mesh.Set. Indices are computed from positions in the vertex list, so the order in which
 * vertices are added matters.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The mesh data of the built-in shapes, made once and shared (do not change them). Each fits a 1 m cube
/// centred on the origin; triangles face outward (the cross product of their first two edges points out).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// A ring holds Slices + 1 vertices, 17 here: the last repeats the first position so that U
    /// reaches 1 at the seam instead of jumping back to 0.
    /// </summary>
    private const int Slices = 16;
    /// <summary>
    /// Must stay even: Sphere takes ring Stacks / 2 as the equator, which lies at theta = pi / 2
    /// only when the halving leaves no remainder.
    /// </summary>
    private const int Stacks = 10;

    /// <summary>
    /// The order has to match the numeric values of PrimitiveShape, because Get indexes with them.
    /// Entry 0 is never given data and stays an empty mesh.
    /// </summary>
    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => new Mesh("None")),
        new(Cube),
        new(() => Sphere(0.5f, 0f, "Sphere")),
        new(Cylinder),
        new(() => Sphere(0.25f, 0.25f, "Capsule")),
        new(Cone),
        new(Plane),
    ];

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison catches both ends
    /// and an unknown shape yields the empty mesh.
    /// </summary>
    public static Mesh Get(PrimitiveShape shape) => (uint)shape < (uint)Meshes.Length ? Meshes[(int)shape].Value : Meshes[0].Value;

    private static Mesh Cube()
    {
        // U and V are chosen so that U x V = N, for example Y x Z = X; swapping them would turn
        // the face inward.
        var faces = new (Vector3 N, Vector3 U, Vector3 V)[]
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        };
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            // Faces share no vertices, since each corner needs its own face's normal and texture
            // coordinates: 6 x 4 = 24 in all.
            var start = vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(n);
            }

            // Texture upright on the sides (U to the right seen from outside), north-up on top and bottom.
            var right = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, -n);
            var down = MathF.Abs(n.Y) > 0.5f ? -Vector3.UnitZ * MathF.Sign(n.Y) : -Vector3.UnitY;
            for (var i = start; i < start + 4; i++)
            {
                // Corners lie at -0.5 or 0.5 along each axis, so adding 0.5 gives 0 to 1. On top,
                // corner (0.5, 0.5, 0.5) gets U = 1 and V = 0.
                uvs.Add(new Vector2(Vector3.Dot(vertices[i], right) + 0.5f, Vector3.Dot(vertices[i], down) + 0.5f));
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        return Make("Cube", vertices, indices, normals, uvs);
    }

    /// <summary>A sphere, or with <paramref name="halfLength"/> a capsule along Y.</summary>
    private static Mesh Sphere(float radius, float halfLength, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var rings = new List<(float Theta, float Offset)>();
        for (var i = 0; i <= Stacks; i++)
        {
            var theta = MathF.PI * i / Stacks;
            // A capsule gets its equator twice, raised and lowered by halfLength, and the strip
            // between the two rings is the straight side. With radius 0.25 and halfLength 0.25 the
            // poles land at y = 0.5 and -0.5.
            if (halfLength > 0f && i == Stacks / 2)
            {
                rings.Add((theta, halfLength));
                rings.Add((theta, -halfLength));
                continue;
            }

            rings.Add((theta, theta < MathF.PI / 2f ? halfLength : -halfLength));
        }

        foreach (var (theta, offset) in rings)
        {
            for (var j = 0; j <= Slices; j++)
            {
                var phi = 2f * MathF.PI * j / Slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The offset moves only the position; the normal still points away from the centre
                // of its own hemisphere.
                vertices.Add((n * radius) + new Vector3(0f, offset, 0f));
                normals.Add(n);
                uvs.Add(new Vector2((float)j / Slices, theta / MathF.PI));
            }
        }

        var indices = new List<int>();
        Strip(indices, rings.Count);
        return Make(name, vertices, indices, normals, uvs);
    }

    // Quads between consecutive rings (each ring Slices + 1 vertices, going downward).
    private static void Strip(List<int> indices, int ringCount, int firstVertex = 0)
    {
        var stride = Slices + 1;
        for (var i = 0; i + 1 < ringCount; i++)
        {
            for (var j = 0; j < Slices; j++)
            {
                var a = firstVertex + (i * stride) + j;
                var b = a + stride;
                var c = b + 1;
                var d = a + 1;
                // For i = 0 and j = 0 this gives a = 0, b = 17, c = 18, d = 1, so triangles 0, 18,
                // 17 and 0, 1, 18, both facing outward.
                indices.AddRange([a, c, b, a, d, c]);
            }
        }
    }

    private static Mesh Cylinder()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // The upper ring comes first because Strip expects rings going downward; the reverse order
        // would turn the side inward.
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            for (var j = 0; j <= Slices; j++)
            {
                var phi = 2f * MathF.PI * j / Slices;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                vertices.Add((n * 0.5f) + new Vector3(0f, y, 0f));
                normals.Add(n);
                uvs.Add(new Vector2((float)j / Slices, y > 0 ? 0f : 1f));
            }
        }

        // Strip counts from vertex 0 here, so the side rings must be added before the caps.
        Strip(indices, 2);
        Cap(vertices, normals, uvs, indices, 0.5f, up: true);
        Cap(vertices, normals, uvs, indices, -0.5f, up: false);
        return Make("Cylinder", vertices, indices, normals, uvs);
    }

    private static Mesh Cone()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var j = 0; j < Slices; j++)
        {
            var phi0 = 2f * MathF.PI * j / Slices;
            var phi1 = 2f * MathF.PI * (j + 1) / Slices;
            var mid = (phi0 + phi1) * 0.5f;
            // Each slice has its own copy of the apex, whose normal points along the middle of
            // that slice.
            var start = vertices.Count;
            vertices.Add(new Vector3(0f, 0.5f, 0f));
            vertices.Add(new Vector3(MathF.Cos(phi1) * 0.5f, -0.5f, MathF.Sin(phi1) * 0.5f));
            vertices.Add(new Vector3(MathF.Cos(phi0) * 0.5f, -0.5f, MathF.Sin(phi0) * 0.5f));
            // The side drops 1 over a radius of 0.5, so its normal rises 0.5 per 1 outward: (1,
            // 0.5) is perpendicular to the slope (0.5, -1).
            normals.Add(Vector3.Normalize(new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid))));
            normals.Add(Vector3.Normalize(new Vector3(MathF.Cos(phi1), 0.5f, MathF.Sin(phi1))));
            normals.Add(Vector3.Normalize(new Vector3(MathF.Cos(phi0), 0.5f, MathF.Sin(phi0))));
            uvs.AddRange([new(0.5f, 0f), new((j + 1f) / Slices, 1f), new((float)j / Slices, 1f)]);
            indices.AddRange([start, start + 1, start + 2]);
        }

        Cap(vertices, normals, uvs, indices, -0.5f, up: false);
        return Make("Cone", vertices, indices, normals, uvs);
    }

    private static void Cap(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> indices, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // Taken before adding, so the disc can follow any vertices already listed. It brings its
        // own rim, because its normals point along Y and not outward like those of the side.
        var center = vertices.Count;
        vertices.Add(new Vector3(0f, y, 0f));
        normals.Add(n);
        uvs.Add(new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= Slices; j++)
        {
            var phi = 2f * MathF.PI * j / Slices;
            vertices.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f));
            normals.Add(n);
            uvs.Add(new Vector2(0.5f + (MathF.Cos(phi) * 0.5f), 0.5f + (MathF.Sin(phi) * 0.5f)));
        }

        for (var j = 0; j < Slices; j++)
        {
            var p0 = center + 1 + j;
            var p1 = p0 + 1;
            // The rim runs from +X toward +Z, so the upward disc takes its points in reverse to
            // face up.
            indices.AddRange(up ? [center, p1, p0] : [center, p0, p1]);
        }
    }

    private static Mesh Plane()
    {
        // Z x X = Y, so the single face looks up; its +Z edge has V = 0, which puts north at the
        // top of the texture.
        Vector3 u = Vector3.UnitZ, v = Vector3.UnitX;
        var vertices = new List<Vector3> { (-u - v) * 0.5f, (u - v) * 0.5f, (u + v) * 0.5f, (-u + v) * 0.5f };
        var normals = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uvs = new List<Vector2> { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        return Make("Plane", vertices, [0, 1, 2, 0, 2, 3], normals, uvs);
    }

    /// <summary>
    /// Normals and uvs need one entry per vertex, otherwise Mesh.Set replaces them with computed
    /// normals and zero coordinates.
    /// </summary>
    private static Mesh Make(string name, List<Vector3> vertices, List<int> indices, List<Vector3> normals, List<Vector2> uvs)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [.. indices], [.. normals], [.. uvs]);
        return mesh;
    }
}
