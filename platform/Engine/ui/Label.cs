using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text on the UI: rich-text tags (bold, colour, inline sprites), line breaks, word wrap, alignment and an
/// optional auto-size that picks the largest font size that fits. Layout is cached until something it
/// depends on changes.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private LayoutKey _builtFor;
    private bool _dirty = true;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks (down to <see cref="MinFontSize"/>) or grows (up to <see cref="MaxFontSize"/>) the text to fit.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    /// <summary>Reads tags; false shows them as typed (input fields).</summary>
    public bool RichText { get; set; } = true;

    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The layout for the label's current size; redone only when an input changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var world = UIWorld.Current;
            var key = new LayoutKey(FontSize, LocalSize, Alignment, WordWrap, AutoSize, MinFontSize, MaxFontSize, RichText, Bold, LineSpacing, world.Fonts.Version, world.Fonts);
            if (_dirty || key != _builtFor)
            {
                if (AutoSize)
                {
                    _layout.BuildFitted(_text, RichText, world.Fonts, world.Sprites, MinFontSize, MaxFontSize, LocalSize, Alignment, WordWrap, LineSpacing, Bold);
                }
                else
                {
                    _layout.Build(_text, RichText, world.Fonts, world.Sprites, FontSize, LocalSize, Alignment, WordWrap, LineSpacing, Bold);
                }

                _builtFor = key;
                _dirty = false;
            }

            return _layout;
        }
    }

    /// <summary>Size the text needs on one line per paragraph at the current font size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var world = UIWorld.Current;
            var probe = new TextLayout();
            probe.Build(_text, RichText, world.Fonts, world.Sprites, FontSize, new Vector2(float.PositiveInfinity, 0f), TextAlignment.TopLeft, false, LineSpacing, Bold);
            return new Vector2(probe.Width, probe.Height);
        }
    }

    private readonly record struct LayoutKey(float Size, Vector2 Box, TextAlignment Alignment, bool Wrap, bool Auto, float Min, float Max,
        bool Rich, bool Bold, float Spacing, int FontVersion, IFontMetrics? Fonts);
}
