using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text on the UI: rich-text tags (bold, colour, inline sprites), line breaks, word wrap, alignment and an
/// optional auto-size that picks the largest font size that fits. Layout is cached until something it
/// depends on changes. A layout group can size the label to its text (<see cref="LayoutElement.FitContent"/>);
/// once it has, a change of text lays the branch out again.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private int _textRevision;
    private float _fontSize = 24f;
    private bool _wordWrap = true;
    private bool _richText = true;
    private bool _bold;
    private float _lineSpacing = 1f;
    private LayoutKey _builtFor;
    private bool _dirty = true;
    private TextLayout? _measure;
    private MeasureKey _measuredFor;
    private bool _sizesLayout;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _textRevision++;
                Changed();
            }
        }
    }

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public bool WordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }

    /// <summary>Shrinks (down to <see cref="MinFontSize"/>) or grows (up to <see cref="MaxFontSize"/>) the text to fit.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    /// <summary>Reads tags; false shows them as typed (input fields).</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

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
    public Vector2 PreferredSize => Measure(UIWorld.Current, float.PositiveInfinity);

    /// <summary>Size the text needs when wrapped at <paramref name="width"/> (infinite: one line per paragraph), at the current font size.</summary>
    internal Vector2 Measure(UIWorld ui, float width)
    {
        _sizesLayout = true;
        var wrapAt = WordWrap && float.IsFinite(width) ? MathF.Max(0f, width) : float.PositiveInfinity;
        var key = new MeasureKey(_textRevision, FontSize, wrapAt, RichText, Bold, LineSpacing, ui.FontGeneration);
        if (_measure is null || key != _measuredFor)
        {
            _measure ??= new TextLayout();
            _measure.Build(_text, RichText, ui.Fonts, ui.Sprites, FontSize, new Vector2(wrapAt, 0f), TextAlignment.TopLeft, float.IsFinite(wrapAt), LineSpacing, Bold);
            _measuredFor = key;
        }

        return new Vector2(_measure.Width, _measure.Height);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        _dirty = true;
        if (_sizesLayout)
        {
            this.MarkLayoutDirty();
        }
    }

    private readonly record struct LayoutKey(float Size, Vector2 Box, TextAlignment Alignment, bool Wrap, bool Auto, float Min, float Max,
        bool Rich, bool Bold, float Spacing, int FontVersion, IFontMetrics? Fonts);

    private readonly record struct MeasureKey(int Text, float Size, float WrapAt, bool Rich, bool Bold, float Spacing, int Fonts);
}
