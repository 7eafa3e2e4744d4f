/*
 * Turns text into positioned glyphs and icons for a label. Build and BuildFitted parse the text
 * into runs, then Lay works in two passes: Place appends items and wraps lines, with EndLine
 * recording each finished line, and a second loop adds the alignment offsets and fills Glyphs and
 * Sprites. BuildFitted repeats Lay at different sizes over the same runs. The working lists are
 * shared by these steps and refilled by each layout, so results last only until the next build on
 * the same instance.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Logging;

namespace Engine.UI;

/// <summary>One laid-out character: where its line box starts (label units, from the label's top-left) and its style.</summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y, float Advance, float Size, bool Bold, bool HasColor, Color Color, int SourceIndex, int Line);

/// <summary>One laid-out inline icon.</summary>
public readonly record struct SpritePlacement(Sprite Sprite, Rect Rect, bool HasColor, Color Color);

/// <summary>
/// Rich text laid out in a box: lines broken at spaces (or anywhere in a word longer than the box),
/// aligned, with inline icons one text height tall. The lists are reused between layouts.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];
    /// <summary>
    /// Characters and icons in reading order, with X measured from the start of their line before
    /// alignment.
    /// </summary>
    private readonly List<Item> _items = [];
    /// <summary>
    /// One entry per line, parallel to _lineStarts and _lineNumbers.
    /// </summary>
    private readonly List<float> _lineWidths = [];

    /// <summary>
    /// Holds one entry per item, icons included; an icon's entry has codepoint 0.
    /// </summary>
    public List<GlyphPlacement> Glyphs { get; } = [];

    public List<SpritePlacement> Sprites { get; } = [];

    /// <summary>Widest line, in label units.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>
    /// At least 1, even for empty text, because the last line is always closed.
    /// </summary>
    public int LineCount { get; private set; }

    /// <summary>The font size used (the fitted size when auto-sizing).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Top of the first line in label units (after vertical alignment).</summary>
    public float Top { get; private set; }

    private struct Item
    {
        public int Codepoint;
        public Sprite? Sprite;
        public float X;
        public float Advance;
        public bool Bold;
        public bool HasColor;
        public Color Color;
        public int Source;
        public bool IsSpace;
    }

    public void Build(string? text, bool rich, IFontMetrics metrics, SpriteRegistry? sprites, float fontSize, Vector2 box,
        TextAlignment alignment, bool wrap, float lineSpacing, bool bold)
    {
        RichText.Parse(text, _runs, rich);
        Lay(text ?? string.Empty, metrics, sprites, fontSize, box, alignment, wrap, lineSpacing, bold);
    }

    /// <summary>Lays out at the largest size from <paramref name="minSize"/> to <paramref name="maxSize"/> that fits the box.</summary>
    public void BuildFitted(string? text, bool rich, IFontMetrics metrics, SpriteRegistry? sprites, float minSize, float maxSize, Vector2 box,
        TextAlignment alignment, bool wrap, float lineSpacing, bool bold)
    {
        RichText.Parse(text, _runs, rich);
        var source = text ?? string.Empty;
        // Limits the minimum to the maximum and to 1 or more: a minimum of 20 with a maximum of 12
        // tries 12 only.
        minSize = MathF.Max(1f, MathF.Min(minSize, maxSize));
        var low = minSize;
        var high = MathF.Max(minSize, maxSize);
        // Tries the largest size first, so text that fits needs a single layout.
        Lay(source, metrics, sprites, high, box, alignment, wrap, lineSpacing, bold);
        if (Fits(box))
        {
            return;
        }

        // Halves the interval until it is 0.5 or narrower, in at most seven steps; from 10 to 42
        // takes six. Low is the largest size known to fit, or the minimum if none has.
        for (var i = 0; i < 7 && high - low > 0.5f; i++)
        {
            var mid = (low + high) * 0.5f;
            Lay(source, metrics, sprites, mid, box, alignment, wrap, lineSpacing, bold);
            if (Fits(box))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        // Lays out again because the last size tried may have been one that did not fit. If even
        // the minimum is too big, the text overflows the box.
        Lay(source, metrics, sprites, MathF.Floor(low), box, alignment, wrap, lineSpacing, bold);
    }

    private bool Fits(Vector2 box) => Height <= box.Y + 0.5f && Width <= box.X + 0.5f;

    private void Lay(string text, IFontMetrics metrics, SpriteRegistry? sprites, float size, Vector2 box, TextAlignment alignment,
        bool wrap, float lineSpacing, bool bold)
    {
        Glyphs.Clear();
        Sprites.Clear();
        _items.Clear();
        _lineWidths.Clear();
        FontSize = size;
        LineHeight = metrics.GetLineHeight(size) * MathF.Max(0.1f, lineSpacing);
        // Infinity makes the overflow test in Place fail for every item, so only explicit breaks
        // end lines.
        var maxWidth = wrap && box.X > 0 ? box.X : float.PositiveInfinity;
        var line = 0;
        var lineStart = 0;
        var x = 0f;
        // Index of the item just after the line's latest space, or -1 when there is none to wrap
        // at.
        var lastBreak = -1;
        foreach (var run in _runs)
        {
            if (run.Kind == TextRunKind.LineBreak)
            {
                EndLine(lineStart, _items.Count, line++);
                lineStart = _items.Count;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (run.Kind == TextRunKind.Sprite)
            {
                // An unknown icon is logged and takes up no room.
                if (sprites is null || !sprites.TryGet(run.Span(text), out var sprite))
                {
                    Log.Warning($"No sprite named \"{run.ToString(text)}\" for an inline icon.");
                    continue;
                }

                // Keeps the picture's proportions at 1.1 times the font size: a 32 by 16 sprite at
                // size 20 is 44 wide and 22 high. The second pass uses the same factor for the
                // height.
                var advance = size * 1.1f * (sprite.Width / MathF.Max(1f, sprite.Height));
                Place(new Item { Sprite = sprite, Advance = advance, HasColor = run.Color.HasValue, Color = run.Color ?? Color.White, Source = run.Start });
                continue;
            }

            var end = run.Start + run.Length;
            for (var i = run.Start; i < end;)
            {
                // Reads a surrogate pair as one character of two source units. Malformed input
                // decodes to the replacement character and still consumes something, so the loop
                // always advances.
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var consumed);
                var cp = rune.Value;
                var glyphBold = bold || run.Bold;
                var isSpace = cp is ' ' or '\t';
                // A tab is measured and stored as a space, but four times as wide.
                var advance = metrics.GetAdvance(cp == '\t' ? ' ' : cp, size, glyphBold) * (cp == '\t' ? 4 : 1);
                Place(new Item { Codepoint = cp == '\t' ? ' ' : cp, Advance = advance, Bold = glyphBold, HasColor = run.Color.HasValue, Color = run.Color ?? Color.White, Source = i, IsSpace = isSpace });
                i += consumed;
            }
        }

        // No break run follows the last line, so it is closed here; text ending in a line break
        // therefore gets an empty final line.
        EndLine(lineStart, _items.Count, line++);
        LineCount = line;
        Height = line * LineHeight;

        var width = 0f;
        foreach (var w in _lineWidths)
        {
            width = MathF.Max(width, w);
        }

        Width = width;
        // Relies on the numeric order of TextAlignment: three vertical groups of three horizontal
        // choices. A value of 5 gives 1 and 2, meaning middle and right.
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        Top = vertical switch
        {
            0 => 0f,
            1 => (box.Y - Height) * 0.5f,
            _ => box.Y - Height,
        };

        // Second pass: turn items into placements with the alignment offsets.
        var itemLine = 0;
        var lineIndex = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            // A loop rather than a single step, because empty lines share a start index. For
            // "a\n\nb" the starts are 0, 1, 1, and item 1 moves on two lines.
            while (lineIndex + 1 < _lineStarts.Count && i >= _lineStarts[lineIndex + 1])
            {
                lineIndex++;
            }

            itemLine = _lineNumbers[lineIndex];
            var lineWidth = _lineWidths[lineIndex];
            // In a box 100 wide, a line of 60 is moved by 20 when centred and 40 when
            // right-aligned.
            var offsetX = horizontal switch
            {
                0 => 0f,
                1 => (box.X - lineWidth) * 0.5f,
                _ => box.X - lineWidth,
            };
            var item = _items[i];
            var y = Top + (itemLine * LineHeight);
            if (item.Sprite is { } sprite)
            {
                var h = size * 1.1f;
                var rect = new Rect(offsetX + item.X, y + ((LineHeight - h) * 0.5f), item.Advance, h);
                Sprites.Add(new SpritePlacement(sprite, rect, item.HasColor, item.Color));
            }

            Glyphs.Add(new GlyphPlacement(item.Sprite is null ? item.Codepoint : 0, offsetX + item.X, y, item.Advance, size, item.Bold, item.HasColor, item.Color, item.Source, itemLine));
        }

        // Cleared here and not with the other lists at the top; leftover entries would shift the
        // line indexes of the next layout.
        _lineStarts.Clear();
        _lineNumbers.Clear();

        void Place(Item item)
        {
            // Spaces may hang over the edge, and the first item of a line is always accepted, so
            // an item wider than the box cannot cause endless empty lines.
            if (x + item.Advance > maxWidth && _items.Count > lineStart && !item.IsSpace)
            {
                // Wrap: at the last space of the line when there is one, otherwise before this item.
                var breakAt = lastBreak > lineStart ? lastBreak : _items.Count;
                EndLine(lineStart, breakAt, line++);
                lineStart = breakAt;
                // Moves the unfinished word to the new line's start. With a box of 50 and advances
                // of 10, "ab cdef" overflows at "e": "c" and "d" shift from 30 and 40 to 0 and 10,
                // and "e" lands at 20.
                var shift = breakAt < _items.Count ? _items[breakAt].X : x;
                for (var k = breakAt; k < _items.Count; k++)
                {
                    // Item is a struct, so the indexer returns a copy that must be written back.
                    var moved = _items[k];
                    moved.X -= shift;
                    _items[k] = moved;
                }

                x -= shift;
                lastBreak = -1;
            }

            item.X = x;
            x += item.Advance;
            _items.Add(item);
            if (item.IsSpace)
            {
                // Points past the space, which leaves the space on the upper line when wrapping.
                lastBreak = _items.Count;
            }
        }
    }

    private readonly List<int> _lineStarts = [];
    private readonly List<int> _lineNumbers = [];

    /// <summary>
    /// Records the line covering items from start up to but not including end. An empty line, or
    /// one of spaces only, gets width 0.
    /// </summary>
    private void EndLine(int start, int end, int line)
    {
        // Width without trailing spaces, so aligned lines look centred.
        var width = 0f;
        for (var k = end - 1; k >= start; k--)
        {
            if (!_items[k].IsSpace)
            {
                width = _items[k].X + _items[k].Advance;
                break;
            }
        }

        _lineStarts.Add(start);
        _lineNumbers.Add(line);
        _lineWidths.Add(width);
    }
}
