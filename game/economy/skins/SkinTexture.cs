/*
 * Turns a SkinLook into a skin asset whose texture is generated at run time. Skin wraps the result
 * of Paint, which fills the base colour, then pulls shapes one by one from Shapes and draws each
 * in the pattern colour. A shape is a function from a point to a distance, and Wrapped combines
 * shifted copies of it before it reaches the painter. No state is kept between calls, so each call
 * paints a new texture.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace QuestEngine;

/// <summary>
/// Paints skin textures in code: the colour filled in, the pattern drawn over it with anti-aliased shapes.
/// Every pattern wraps at the texture's edges, since the animal's parts repeat the texture along their length.
/// </summary>
public static class SkinTexture
{
    /// <summary>
    /// The pattern literals assume 64: four stripes or checks at a pitch of 16 fill it exactly, so
    /// changing it means reworking them.
    /// </summary>
    public const int Size = 64;

    public static SkinData Skin(SkinLook look) =>
        new() { Name = look.Name, _texture = Paint(look), _price = look.Price };

    public static Texture Paint(SkinLook look)
    {
        var texture = new Texture("Skin_" + look.Name, Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, look.Color);
            }
        }

        var painter = new TexturePainter(texture, 0, 0, Size);
        foreach (var shape in Shapes(look.Pattern))
        {
            painter.Fill(Wrapped(shape), look.PatternColor);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Plain has no case and yields nothing, which leaves only the base colour.
    /// </summary>
    private static IEnumerable<Func<Vector2, float>> Shapes(SkinPattern pattern)
    {
        switch (pattern)
        {
            case SkinPattern.Stripes:
                for (var i = 0; i < 4; i++)
                {
                    var y = (i * 16f) + 4f;
                    yield return TexturePainter.Segment(new Vector2(-8f, y), new Vector2(Size + 8f, y + 6f), 3f);
                }

                break;
            case SkinPattern.Spots:
                foreach (var (x, y) in Grid(16f, 8f))
                {
                    yield return TexturePainter.Circle(new Vector2(x, y), 4.5f);
                }

                break;
            case SkinPattern.Rings:
                // Three steps of 21.33 come to 63.99, so the rings' spacing carries on almost
                // evenly across the edge.
                foreach (var (x, y) in Grid(21.33f, 10f))
                {
                    yield return TexturePainter.Ring(new Vector2(x, y), 5f, 1.6f);
                }

                break;
            case SkinPattern.Patches:
                yield return TexturePainter.Circle(new Vector2(14f, 16f), 11f);
                yield return TexturePainter.Circle(new Vector2(24f, 22f), 8f);
                yield return TexturePainter.Circle(new Vector2(46f, 46f), 12f);
                yield return TexturePainter.Circle(new Vector2(56f, 38f), 7f);
                break;
            case SkinPattern.Speckles:
                // The fixed seed gives the same speckles on every paint; reordering the draws
                // below would change them.
                var random = new Random(Size);
                for (var i = 0; i < 40; i++)
                {
                    yield return TexturePainter.Circle(new Vector2(random.Next(Size), random.Next(Size)), 1.2f + ((float)random.NextDouble() * 1.3f));
                }

                break;
            case SkinPattern.Checks:
                for (var y = 0; y < 4; y++)
                {
                    // Starting at y % 2 alternates the cells: row 0 fills columns 0 and 2, row 1
                    // fills 1 and 3.
                    for (var x = y % 2; x < 4; x += 2)
                    {
                        yield return TexturePainter.RoundedBox(new Vector2(x * 16f, y * 16f), new Vector2((x * 16f) + 16f, (y * 16f) + 16f), 1f);
                    }
                }

                break;
        }
    }

    /// <summary>Centres of a staggered grid: every <paramref name="step"/> pixels, odd rows shifted by half a step.</summary>
    private static IEnumerable<(float X, float Y)> Grid(float step, float offset)
    {
        var row = 0;
        for (var y = offset; y < Size; y += step, row++)
        {
            // With step 16 and offset 8, even rows start at x = 8 and odd rows at 16.
            for (var x = offset + (row % 2 * step * 0.5f); x < Size; x += step)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>The shape and its copies one texture over in every direction, so it continues across the edges.</summary>
    private static Func<Vector2, float> Wrapped(Func<Vector2, float> shape) => p =>
    {
        var d = float.MaxValue;
        for (var dy = -Size; dy <= Size; dy += Size)
        {
            for (var dx = -Size; dx <= Size; dx += Size)
            {
                // The minimum merges the nine copies into one shape. For a circle centred at x =
                // 0, the point x = 63 is also tested at -1, so it is painted there too.
                d = MathF.Min(d, shape(p + new Vector2(dx, dy)));
            }
        }

        return d;
    };
}
