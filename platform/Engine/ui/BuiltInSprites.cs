/*
 * Paints a fixed table of icons into a grid on one texture, the first time Atlas or All is read,
 * and keeps the result in a lazy value. Paint gives each drawing function a painter placed on its
 * own cell, wraps the cell in a sprite, adds alias sprites over the same pixels and finally
 * applies the texture. The drawing functions use coordinates inside a 64-unit cell, with y growing
 * toward the bottom of the picture. They paint from back to front, so the order of their fills
 * decides what covers what.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

using static Engine.UI.TexturePainter;

namespace Engine.UI;

/// <summary>
/// The game's icons and widget pieces, painted in code into one atlas the first time they are needed:
/// coin, heart, lightning, food, star, chest, gift, lock, plus, arrow, gender marks, map markers and
/// rounded backgrounds. White pieces ("button", "panel", "circle", ...) take their colour from the image.
/// </summary>
public static class BuiltInSprites
{
    /// <summary>
    /// The shapes below are written as literal coordinates for this size, with (32, 32) as the
    /// centre, so check them before changing it.
    /// </summary>
    private const int Cell = 64;
    /// <summary>
    /// Left free on each side of a cell, so neighbouring icons stand 4 pixels apart.
    /// </summary>
    private const int Pad = 2;
    private const int Columns = 8;

    /// <summary>
    /// One thread paints while others wait for the same result. An exception from Paint is kept and
    /// thrown again on each later read.
    /// </summary>
    private static readonly Lazy<(Texture Atlas, Sprite[] Sprites)> Painted = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture Atlas => Painted.Value.Atlas;

    /// <summary>
    /// Holds the painted sprites in table order, then the aliases.
    /// </summary>
    public static IReadOnlyList<Sprite> All => Painted.Value.Sprites;

    /// <summary>
    /// Initialised after Painted in text order, which works because Paint runs only when the lazy
    /// value is first read, not during static initialisation.
    /// </summary>
    private static readonly Color Outline = new(0.16f, 0.12f, 0.1f, 0.9f);

    private static (Texture, Sprite[]) Paint()
    {
        // The position in this table decides the atlas cell, and the name is what AddAlias
        // searches for. Borders reach past the rounded corners: the button's curve ends 19 pixels
        // in (1 + 18) under a border of 22, the panel's 13 pixels in under 16. The white piece
        // uses a constant negative distance, which counts as inside everywhere.
        var painters = new (string Name, Action<TexturePainter> Draw, Vector4 Border)[]
        {
            ("coin", Coin, default),
            ("heart", Heart, default),
            ("lightning", Lightning, default),
            ("food", Food, default),
            ("star", Star, default),
            ("chest", Chest, default),
            ("gift", Gift, default),
            ("lock", Lock, default),
            ("plus", Plus, default),
            ("arrow", Arrow, default),
            ("male", Male, default),
            ("female", Female, default),
            ("marker_player", MarkerPlayer, default),
            ("marker_home", MarkerHome, default),
            ("marker_mission", MarkerMission, default),
            ("marker_animal", MarkerAnimal, default),
            ("marker_loot", MarkerLoot, default),
            ("button", p => p.Fill(RoundedBox(new(1, 1), new(63, 63), 18), Color.White), new Vector4(22)),
            ("panel", p => p.Fill(RoundedBox(new(1, 1), new(63, 63), 12), Color.White), new Vector4(16)),
            ("circle", p => p.Fill(Circle(new(32, 32), 31), Color.White), default),
            ("ring", p => p.Fill(Ring(new(32, 32), 27, 4), Color.White), default),
            ("check", Check, default),
            ("white", p => p.Fill(_ => -10f, Color.White), default),
        };

        // Division rounded up, so a partly filled last row gets its space: 23 entries give 30 / 8
        // = 3 rows.
        var rows = (painters.Length + Columns - 1) / Columns;
        var stride = Cell + (Pad * 2);
        // With 3 rows this is 544 by 204 pixels, the stride being 68.
        var atlas = new Texture("BuiltInSprites", Columns * stride, rows * stride);
        var sprites = new List<Sprite>();
        for (var i = 0; i < painters.Length; i++)
        {
            // Column, then row, each moved in by the padding: entry 10 sits in column 2 of row 1,
            // so x is 138 and y is 70.
            var x = ((i % Columns) * stride) + Pad;
            var y = ((i / Columns) * stride) + Pad;
            painters[i].Draw(new TexturePainter(atlas, x, y, Cell));
            // The plain white piece uses only its middle, so filtering never reaches the transparent gutter.
            var rect = painters[i].Name == "white" ? new Rect(x + 8, y + 8, Cell - 16, Cell - 16) : new Rect(x, y, Cell, Cell);
            var sprite = new Sprite(painters[i].Name, atlas, rect, painters[i].Border);
            sprites.Add(sprite);
        }

        // Names the game's tables also use for the same pictures.
        AddAlias(sprites, "star", "experience");
        AddAlias(sprites, "heart", "health");
        AddAlias(sprites, "lightning", "energy");
        // Must stay after the loop, so that it takes in the pixels of all the cells.
        atlas.Apply();
        return (atlas, [.. sprites]);
    }

    /// <summary>
    /// Adds a second name for a picture without painting it again; both sprites share the texture,
    /// rectangle and border.
    /// </summary>
    private static void AddAlias(List<Sprite> sprites, string name, string alias)
    {
        // The name must already be in the list: Find returns null for an unknown one, and the next
        // line would throw.
        var source = sprites.Find(s => s.Name == name)!;
        sprites.Add(new Sprite(alias, source.Texture, source.PixelRect, source.Border));
    }

    /// <summary>
    /// The dark disc lies 2 units lower and is 2 wider in radius than the gold one. Their tops meet
    /// at y 4, while at the bottom 4 units of dark rim show, giving the coin thickness.
    /// </summary>
    private static void Coin(TexturePainter p)
    {
        p.Fill(Circle(new(32, 33), 29), new Color(0.62f, 0.38f, 0.05f));
        p.Fill(Circle(new(32, 31), 27), new Color(1f, 0.78f, 0.18f), 0.3f);
        p.Fill(Ring(new(32, 31), 20, 2f), new Color(0.85f, 0.55f, 0.08f));
        p.Fill(RoundedBox(new(28, 19), new(36, 43), 4), new Color(0.85f, 0.55f, 0.08f));
        p.Fill(Circle(new(22, 20), 5), new Color(1f, 1f, 0.9f, 0.7f));
    }

    /// <summary>
    /// Two lobes and a triangle whose upper corners lie inside the lobes, so no step shows at the
    /// join. A positive grow pushes the whole shape outward.
    /// </summary>
    private static Func<Vector2, float> HeartShape(float grow) =>
        Union(Circle(new(21, 24), 13 + grow), Circle(new(43, 24), 13 + grow), Polygon(new(9.5f - grow, 28), new(54.5f + grow, 28), new(32, 55 + grow)));

    private static void Heart(TexturePainter p)
    {
        p.FillOutlined(HeartShape(0), new Color(0.95f, 0.22f, 0.3f), Outline);
        p.Fill(Circle(new(20, 20), 5), new Color(1f, 0.8f, 0.8f, 0.8f));
    }

    private static void Lightning(TexturePainter p) =>
        p.FillOutlined(Polygon(new(38, 4), new(13, 36), new(29, 36), new(23, 60), new(51, 25), new(34, 25), new(44, 4)), new Color(1f, 0.85f, 0.15f), Outline);

    /// <summary>
    /// The bone comes first because its inner end, at (34, 34), lies under the meat. Two knobs
    /// straddle the outer end.
    /// </summary>
    private static void Food(TexturePainter p)
    {
        p.FillOutlined(Union(Segment(new(34, 34), new(50, 50), 4.5f), Circle(new(50, 55), 5.5f), Circle(new(55, 50), 5.5f)), new Color(0.98f, 0.95f, 0.88f), Outline, 2f);
        p.FillOutlined(Circle(new(26, 26), 19), new Color(0.78f, 0.38f, 0.2f), Outline);
        p.Fill(Circle(new(20, 19), 6), new Color(1f, 0.7f, 0.55f, 0.7f));
    }

    private static void Star(TexturePainter p)
    {
        // The class name is needed here: the private Star method hides the shape function imported
        // by the static using.
        p.FillOutlined(TexturePainter.Star(new(32, 34), 29, 13), new Color(0.35f, 0.78f, 1f), Outline);
        p.Fill(TexturePainter.Star(new(32, 34), 14, 6), new Color(0.85f, 0.97f, 1f, 0.8f));
    }

    /// <summary>
    /// The lid overlaps the body by 2 units. The metal bands follow both, so they run unbroken
    /// across the seam, and the clasp goes on top of it.
    /// </summary>
    private static void Chest(TexturePainter p)
    {
        var wood = new Color(0.66f, 0.4f, 0.2f);
        p.FillOutlined(RoundedBox(new(8, 28), new(56, 56), 4), wood, Outline);
        p.FillOutlined(RoundedBox(new(8, 12), new(56, 30), 9), new Color(0.56f, 0.32f, 0.15f), Outline);
        var metal = new Color(1f, 0.8f, 0.25f);
        p.Fill(RoundedBox(new(16, 12), new(21, 56), 1), metal);
        p.Fill(RoundedBox(new(43, 12), new(48, 56), 1), metal);
        p.FillOutlined(RoundedBox(new(27, 24), new(37, 36), 2), metal, Outline, 1.5f);
    }

    /// <summary>
    /// The bow is painted first, so the lid covers its lower edge. The ribbon comes last, to run
    /// over lid and box alike.
    /// </summary>
    private static void Gift(TexturePainter p)
    {
        var red = new Color(0.92f, 0.25f, 0.32f);
        var ribbon = new Color(1f, 0.85f, 0.25f);
        p.FillOutlined(Union(Circle(new(23, 15), 8), Circle(new(41, 15), 8)), ribbon, Outline, 2f);
        p.FillOutlined(RoundedBox(new(11, 30), new(53, 58), 3), red, Outline);
        p.FillOutlined(RoundedBox(new(7, 21), new(57, 32), 3), new Color(0.82f, 0.18f, 0.26f), Outline);
        p.Fill(RoundedBox(new(28, 21), new(36, 58), 1), ribbon);
    }

    private static void Lock(TexturePainter p)
    {
        var steel = new Color(0.72f, 0.75f, 0.8f);
        // Joined into one shape so that the outline follows the whole shackle instead of crossing
        // it where the parts meet. The body, starting at y 30, then hides the leg ends and the
        // bottom of the ring.
        var shackle = Union(Ring(new(32, 24), 12, 4), Segment(new(20, 24), new(20, 34), 4), Segment(new(44, 24), new(44, 34), 4));
        p.FillOutlined(shackle, steel, Outline, 2f);
        p.FillOutlined(RoundedBox(new(12, 30), new(52, 58), 6), new Color(1f, 0.76f, 0.2f), Outline);
        p.Fill(Union(Circle(new(32, 41), 4.5f), Polygon(new(29.5f, 42), new(34.5f, 42), new(36, 52), new(28, 52))), new Color(0.35f, 0.22f, 0.08f));
    }

    private static void Plus(TexturePainter p) =>
        p.Fill(Union(RoundedBox(new(26, 8), new(38, 56), 4), RoundedBox(new(8, 26), new(56, 38), 4)), Color.White);

    /// <summary>
    /// Points right and is symmetrical about y 32; plain white, so the image can tint it.
    /// </summary>
    private static void Arrow(TexturePainter p) =>
        p.Fill(Polygon(new(8, 25), new(34, 25), new(34, 10), new(58, 32), new(34, 54), new(34, 39), new(8, 39)), Color.White);

    private static void Male(TexturePainter p)
    {
        var blue = new Color(0.3f, 0.6f, 1f);
        // The shaft starts on the ring, about 15 units from its centre, and runs into the
        // arrowhead.
        p.Fill(Union(Ring(new(26, 38), 15, 4.5f), Segment(new(37, 27), new(52, 12), 4.5f), Polygon(new(38, 8), new(56, 8), new(56, 26))), blue);
    }

    private static void Female(TexturePainter p)
    {
        var pink = new Color(1f, 0.42f, 0.68f);
        p.Fill(Union(Ring(new(32, 22), 15, 4.5f), Segment(new(32, 37), new(32, 60), 4.5f), Segment(new(22, 49), new(42, 49), 4.5f)), pink);
    }

    /// <summary>
    /// An arrowhead pointing up, with a notch at (32, 46) that makes its direction readable.
    /// </summary>
    private static void MarkerPlayer(TexturePainter p) =>
        p.FillOutlined(Polygon(new(32, 4), new(56, 58), new(32, 46), new(8, 58)), new Color(1f, 0.95f, 0.3f), Outline, 3f);

    private static void MarkerHome(TexturePainter p)
    {
        p.FillOutlined(Polygon(new(32, 6), new(60, 30), new(52, 30), new(52, 58), new(12, 58), new(12, 30), new(4, 30)), new Color(0.95f, 0.6f, 0.25f), Outline, 3f);
        p.Fill(RoundedBox(new(26, 38), new(38, 58), 2), new Color(0.45f, 0.25f, 0.1f));
    }

    private static void MarkerMission(TexturePainter p)
    {
        p.FillOutlined(Circle(new(32, 32), 27), new Color(1f, 0.82f, 0.15f), Outline, 3f);
        // The bar ends at y 39 and the dot begins at 43.5, which keeps the exclamation mark's gap
        // open.
        p.Fill(Union(RoundedBox(new(28, 13), new(36, 39), 3), Circle(new(32, 48), 4.5f)), new Color(0.25f, 0.15f, 0.05f));
    }

    private static void MarkerAnimal(TexturePainter p)
    {
        // The three inner circles overlap into one pad; the four toes stand clear of it, so each
        // gets its own outline.
        var paw = Union(
            Union(Circle(new(25, 43), 10), Circle(new(39, 43), 10), Circle(new(32, 50), 9)),
            Circle(new(14, 27), 6.5f), Circle(new(25, 17), 7), Circle(new(39, 17), 7), Circle(new(50, 27), 6.5f));
        p.FillOutlined(paw, new Color(0.95f, 0.55f, 0.25f), Outline, 3f);
    }

    private static void MarkerLoot(TexturePainter p)
    {
        p.FillOutlined(Polygon(new(18, 8), new(46, 8), new(58, 24), new(32, 58), new(6, 24)), new Color(0.62f, 0.42f, 1f), Outline, 3f);
        // Reuses the gem's upper four corners, so this paler facet must change together with the
        // outline above.
        p.Fill(Polygon(new(18, 8), new(46, 8), new(58, 24), new(6, 24)), new Color(0.8f, 0.7f, 1f, 0.8f));
    }

    /// <summary>
    /// Both strokes share the point (26, 48), which closes the corner of the tick.
    /// </summary>
    private static void Check(TexturePainter p) =>
        p.Fill(Union(Segment(new(12, 34), new(26, 48), 5.5f), Segment(new(26, 48), new(52, 16), 5.5f)), Color.White);
}
