/*
 * Loads the UI font at several sizes and both measures and draws single glyphs with it. Load picks
 * the file and fills the regular and bold face lists, which the other methods read. Draw takes the
 * atlas that suits the pixel size, whereas GetAdvance measures with the largest, so line widths do
 * not depend on the atlas drawn from. Before Load, Draw does nothing and GetAdvance answers from
 * FixedFontMetrics. Load, Draw and Dispose need an open window.
 */
using System.Numerics;
using Engine.Logging;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The UI font: a TrueType font found on the system, loaded at a few pixel sizes (regular and bold) with
/// Latin and Cyrillic code points, so text is drawn from the atlas nearest its size. Falls back to
/// Raylib's built-in font (with a warning) when no font file is found. Also answers glyph widths for layout.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    /// <summary>
    /// Must stay in ascending order: Pick takes the first size that fits and treats the last as the
    /// largest.
    /// </summary>
    private static readonly int[] AtlasSizes = [16, 24, 36, 54, 80];

    /// <summary>
    /// Tried from top to bottom, and the first existing file wins. A new entry also needs a name
    /// rule in BoldPathFor if its real bold file is to be used.
    /// </summary>
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    private readonly List<Face> _regular = [];
    private readonly List<Face> _bold = [];
    /// <summary>
    /// Set when no bold file is loaded; bold is then imitated by drawing each glyph twice, slightly
    /// apart.
    /// </summary>
    private bool _fauxBold;

    private sealed class Face
    {
        public Font Font;
        public int Size;
        /// <summary>
        /// False for Raylib's built-in font, which Dispose must leave alone.
        /// </summary>
        public bool Owned;
        /// <summary>
        /// Maps a code point to its position in the font's Glyphs and Recs arrays, sparing a search
        /// per glyph.
        /// </summary>
        public Dictionary<int, int> Index = [];
    }

    public int Version { get; private set; }

    public string? Path { get; private set; }

    public bool IsFallback { get; private set; }

    public void Load(string? extraText)
    {
        var codepoints = Codepoints(extraText);
        Path = FindFont();
        if (Path is null)
        {
            Log.Warning("No TrueType font with Latin and Cyrillic letters was found (looked for DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI, Arial, Helvetica); using Raylib's default font.");
            UseDefault();
            return;
        }

        foreach (var size in AtlasSizes)
        {
            _regular.Add(LoadFace(Path, size, codepoints));
        }

        var boldPath = BoldPathFor(Path);
        if (boldPath is not null)
        {
            foreach (var size in AtlasSizes)
            {
                _bold.Add(LoadFace(boldPath, size, codepoints));
            }
        }
        else
        {
            _fauxBold = true;
        }

        Version++;
    }

    private void UseDefault()
    {
        // The only face in this case, so Pick and Metrics return it for every size and weight.
        var face = new Face { Font = Raylib.GetFontDefault(), Size = 10, Owned = false };
        BuildIndex(face);
        _regular.Add(face);
        _fauxBold = true;
        IsFallback = true;
        Version++;
    }

    private static string? FindFont()
    {
        foreach (var candidate in RegularCandidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string? BoldPathFor(string path)
    {
        var bold = path.Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf")
            .Replace("NotoSans-Regular", "NotoSans-Bold")
            .Replace("LiberationSans-Regular", "LiberationSans-Bold")
            .Replace("segoeui.ttf", "segoeuib.ttf")
            .Replace("arial.ttf", "arialbd.ttf");
        // An unchanged path means no bold name is known for this font, as with Helvetica; without
        // this test the regular file would be loaded as bold.
        return bold != path && File.Exists(bold) ? bold : null;
    }

    private static int[] Codepoints(string? extraText)
    {
        // A set, because extraText usually repeats characters that the fixed ranges already hold.
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            set.Add(c); // Latin-1 and Latin Extended-A
        }

        for (var c = 0x400; c <= 0x4FF; c++)
        {
            set.Add(c); // Cyrillic
        }

        foreach (var c in "–—‘’“”„…•€№×÷←→↑↓★♥✓")
        {
            set.Add(c);
        }

        if (!string.IsNullOrEmpty(extraText))
        {
            // Runes rather than chars, so a surrogate pair counts as one code point. Control
            // characters such as line breaks are left out.
            foreach (var rune in extraText.EnumerateRunes())
            {
                if (rune.Value >= 32)
                {
                    set.Add(rune.Value);
                }
            }
        }

        return [.. set];
    }

    private static Face LoadFace(string path, int size, int[] codepoints)
    {
        Font font;
        using (RaylibTraceLog.Mute())
        {
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        }

        // Trilinear filtering needs the smaller levels when text is drawn below the atlas size.
        // This comes before the Face is built, because Font is a struct and the Face receives a
        // copy.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var face = new Face { Font = font, Size = size, Owned = true };
        BuildIndex(face);
        return face;
    }

    private static void BuildIndex(Face face)
    {
        for (var i = 0; i < face.Font.GlyphCount; i++)
        {
            face.Index[face.Font.Glyphs[i].Value] = i;
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest one at least that large.</summary>
    private Face Pick(float pixelSize, bool bold)
    {
        var faces = bold && _bold.Count > 0 ? _bold : _regular;
        foreach (var face in faces)
        {
            // The 5% tolerance allows slight enlargement: 25 pixels needs 23.75 and uses the 24
            // atlas, while 26 needs 24.7 and moves up to 36. Beyond the largest size, the last
            // atlas is scaled up.
            if (face.Size >= pixelSize * 0.95f)
            {
                return face;
            }
        }

        return faces[^1];
    }

    // Layout uses the largest atlas, whose rounding is finest.
    private Face Metrics(bool bold) => bold && _bold.Count > 0 ? _bold[^1] : _regular[^1];

    public float GetAdvance(int codepoint, float fontSize, bool bold)
    {
        if (_regular.Count == 0)
        {
            return FixedFontMetrics.Instance.GetAdvance(codepoint, fontSize, bold);
        }

        var face = Metrics(bold);
        // Scales atlas pixels to the wanted size: an advance of 40 in the 80-pixel atlas is 10 at
        // font size 20.
        var scale = fontSize / face.Font.BaseSize;
        var index = GlyphIndex(face, codepoint);
        var glyph = face.Font.Glyphs[index];
        // Some fonts, Raylib's default among them, store an advance of 0; the glyph's width in the
        // atlas stands in for it.
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : face.Font.Recs[index].Width;
        var extra = IsFallback ? fontSize / 10f : 0f; // the pixel font needs its letter spacing
        // Imitated bold is wider by the shift of its second copy, so layout has to reserve that
        // room.
        return (advance * scale) + extra + (bold && _fauxBold ? FauxBoldOffset(fontSize) : 0f);
    }

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// Missing characters are measured as a question mark, matching what Draw shows, or as the
    /// first glyph if even that is absent.
    /// </summary>
    private static int GlyphIndex(Face face, int codepoint) =>
        face.Index.TryGetValue(codepoint, out var index) ? index : face.Index.GetValueOrDefault('?', 0);

    /// <summary>
    /// At least one pixel, so the effect shows in small text; 44 pixels gives a shift of 2.
    /// </summary>
    private static float FauxBoldOffset(float pixelSize) => MathF.Max(1f, pixelSize / 22f);

    /// <summary>Draws one glyph with its line box's top-left at <paramref name="position"/> (window pixels).</summary>
    public void Draw(int codepoint, Vector2 position, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        if (_regular.Count == 0)
        {
            return;
        }

        var face = Pick(pixelSize, bold);
        var font = face.Font;
        // Centre the glyphs' em box in the 1.2-high line.
        position.Y += pixelSize * 0.1f;
        // Whole-pixel positions keep the glyph edges from blurring.
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (!face.Index.ContainsKey(codepoint))
        {
            codepoint = '?';
        }

        Raylib.DrawTextCodepoint(font, codepoint, position, pixelSize, color);
        if (bold && (_fauxBold || _bold.Count == 0))
        {
            Raylib.DrawTextCodepoint(font, codepoint, position + new Vector2(FauxBoldOffset(pixelSize), 0f), pixelSize, color);
        }
    }

    public void Dispose()
    {
        foreach (var face in _regular.Concat(_bold))
        {
            if (face.Owned)
            {
                Raylib.UnloadFont(face.Font);
            }
        }

        // With the lists empty, Draw and GetAdvance behave as they did before Load instead of
        // touching freed fonts.
        _regular.Clear();
        _bold.Clear();
    }
}
