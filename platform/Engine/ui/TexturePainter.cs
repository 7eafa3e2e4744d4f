/*
 * Draws shapes pixel by pixel into a square cell of a texture. A shape is a function from a point
 * to its signed distance; the static methods build or combine such functions, and nothing is
 * painted until one reaches Fill or FillOutlined. Shapes use coordinates local to the cell, whose
 * origin is added only when a pixel is blended. Each fill goes over what the texture already
 * holds, so later calls end up on top.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into one cell of a texture from signed distance functions (negative inside,
/// in pixels). Used at start to draw the game's icons in code.
/// </summary>
public sealed class TexturePainter
{
    private readonly Texture _texture;
    private readonly int _x0;
    private readonly int _y0;
    private readonly int _size;

    public TexturePainter(Texture texture, int x0, int y0, int size)
    {
        _texture = texture;
        _x0 = x0;
        _y0 = y0;
        _size = size;
    }

    /// <summary>Blends a shape over the cell; <paramref name="shade"/> darkens toward the bottom for a little depth.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float shade = 0f)
    {
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                // Softens the edge over one pixel: a pixel centre exactly on it (d = 0) gets 0.5,
                // d = 0.2 gets 0.3, and from d = 0.5 outward nothing is drawn.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                // Rows above 30% of the height are lightened, those below darkened: shade 0.25
                // gives 1.075 at the top and about 0.825 at the bottom.
                var k = 1f - (shade * ((y / (float)_size) - 0.3f));
                var c = new Color(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A * coverage);
                Blend(_x0 + x, _y0 + y, c);
            }
        }
    }

    /// <summary>A shape with a darker outline of <paramref name="width"/> pixels around it.</summary>
    public void FillOutlined(Func<Vector2, float> shape, Color fill, Color outline, float width = 2.5f, float shade = 0.25f)
    {
        // Subtracting the width grows the shape by that many pixels. The fill then covers the
        // middle, so the outline must be painted first.
        Fill(p => shape(p) - width, outline);
        Fill(shape, fill, shade);
    }

    /// <summary>
    /// Source-over blending of colours not multiplied by alpha, hence the division by the resulting
    /// alpha. Alpha 0.5 over an opaque pixel averages the two colours.
    /// </summary>
    private void Blend(int x, int y, Color src)
    {
        var dst = _texture.GetPixel(x, y);
        var outA = src.A + (dst.A * (1f - src.A));
        if (outA <= 0f)
        {
            return;
        }

        var r = ((src.R * src.A) + (dst.R * dst.A * (1f - src.A))) / outA;
        var g = ((src.G * src.A) + (dst.G * dst.A * (1f - src.A))) / outA;
        var b = ((src.B * src.A) + (dst.B * dst.A * (1f - src.A))) / outA;
        _texture.SetPixel(x, y, new Color(r, g, b, outA));
    }

    // Signed distance functions, in pixels.

    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ring(Vector2 center, float radius, float halfWidth) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - halfWidth;

    public static Func<Vector2, float> RoundedBox(Vector2 min, Vector2 max, float radius) => p =>
    {
        var center = (min + max) * 0.5f;
        // Shrinks the box by the radius, which the final subtraction adds back, so corners become
        // round while the sides stay at min and max.
        var half = ((max - min) * 0.5f) - new Vector2(radius);
        var q = Vector2.Abs(p - center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - halfWidth;
    };

    /// <summary>Exact distance to a simple polygon (any winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            // Each edge that a horizontal ray from p crosses flips the sign, so an odd count means
            // inside. Pairing >= with < keeps a shared vertex from counting twice.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starts at the top, as Y grows downward; five points give ten corners 36 degrees
            // apart, alternately outer and inner.
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return Polygon(v);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    /// <summary>
    /// Negating the hole's distance swaps its inside and outside, so the maximum is negative only
    /// inside the shape and outside the hole.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
