using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Simulation.Models;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles (every triangle has its own three vertices, so each face
/// shows one colour and one normal: the low-poly look) and turns them into a <see cref="Mesh"/>. Shapes
/// are placed through a matrix, so many props can be merged into one mesh and drawn in one call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];

    public int TriangleCount => _vertices.Count / 3;

    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>UVs are the local X+Z and Y of each shape times this (a simple wrap for skin patterns).</summary>
    public float UvScale { get; set; } = 1f;

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
    }

    /// <summary>One triangle, counter-clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-12f)
        {
            return;
        }

        normal /= length;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(new Vector2((position.X + position.Z) * UvScale, position.Y * UvScale));
        _colors.Add(color);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>A unit cube (-0.5 to 0.5) placed by <paramref name="transform"/>.</summary>
    public void AddBox(Matrix4x4 transform, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            c[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), transform);
        }

        AddQuad(c[0], c[2], c[3], c[1], color); // -Z
        AddQuad(c[4], c[5], c[7], c[6], color); // +Z
        AddQuad(c[0], c[4], c[6], c[2], color); // -X
        AddQuad(c[1], c[3], c[7], c[5], color); // +X
        AddQuad(c[2], c[6], c[7], c[3], color); // +Y
        AddQuad(c[0], c[1], c[5], c[4], color); // -Y
    }

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A low-poly ball of unit diameter (an octahedron split once: 32 faces) placed by the matrix; scale it
    /// unevenly for bodies and heads. <paramref name="bottom"/> tints the lower faces (bellies).
    /// </summary>
    public void AddBall(Matrix4x4 transform, Color color, Color? bottom = null, int detail = 1)
    {
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (var i = 0; i < 4; i++)
        {
            var a = axes[i];
            var b = axes[(i + 1) % 4];
            AddBallFace(Vector3.UnitY, b, a, detail, transform, color, bottom);
            AddBallFace(-Vector3.UnitY, a, b, detail, transform, color, bottom);
        }
    }

    private void AddBallFace(Vector3 a, Vector3 b, Vector3 c, int detail, Matrix4x4 transform, Color color, Color? bottom)
    {
        if (detail <= 0)
        {
            var center = (a + b + c) / 3f;
            var tint = bottom is { } under && center.Y < -0.2f ? under : color;
            AddTriangle(
                Vector3.Transform(a * 0.5f, transform),
                Vector3.Transform(b * 0.5f, transform),
                Vector3.Transform(c * 0.5f, transform),
                tint);
            return;
        }

        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        AddBallFace(a, ab, ca, detail - 1, transform, color, bottom);
        AddBallFace(ab, b, bc, detail - 1, transform, color, bottom);
        AddBallFace(ca, bc, c, detail - 1, transform, color, bottom);
        AddBallFace(ab, bc, ca, detail - 1, transform, color, bottom);
    }

    /// <summary>A ball of the given size (diameters along each axis) at a point.</summary>
    public void AddBall(Vector3 center, Vector3 size, Quaternion rotation, Color color, Color? bottom = null, int detail = 1) =>
        AddBall(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color, bottom, detail);

    /// <summary>
    /// A tapered column along local +Y from y = 0 to y = 1 with the given bottom and top radii (a top radius
    /// of 0 makes a cone), placed by the matrix.
    /// </summary>
    public void AddColumn(Matrix4x4 transform, float bottomRadius, float topRadius, int sides, Color color, bool capBottom = true)
    {
        sides = Math.Clamp(sides, 3, 32);
        var bottomCenter = Vector3.Transform(Vector3.Zero, transform);
        var topCenter = Vector3.Transform(Vector3.UnitY, transform);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = Vector3.Transform(d0 * bottomRadius, transform);
            var b1 = Vector3.Transform(d1 * bottomRadius, transform);
            var t0 = Vector3.Transform((d0 * topRadius) + Vector3.UnitY, transform);
            var t1 = Vector3.Transform((d1 * topRadius) + Vector3.UnitY, transform);
            if (topRadius > 0f)
            {
                AddQuad(b0, t0, t1, b1, color);
                AddTriangle(topCenter, t1, t0, color);
            }
            else
            {
                AddTriangle(b0, topCenter, b1, color);
            }

            if (capBottom)
            {
                AddTriangle(bottomCenter, b0, b1, color);
            }
        }
    }

    /// <summary>Copies another builder's triangles, moved by a matrix and optionally tinted.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        for (var i = 0; i + 2 < other._vertices.Count; i += 3)
        {
            AddTriangle(
                Vector3.Transform(other._vertices[i], transform),
                Vector3.Transform(other._vertices[i + 1], transform),
                Vector3.Transform(other._vertices[i + 2], transform),
                other._colors[i]);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        var indices = new int[_vertices.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        mesh.Set([.. _vertices], indices, [.. _normals], [.. _uvs], [.. _colors]);
        return mesh;
    }
}
