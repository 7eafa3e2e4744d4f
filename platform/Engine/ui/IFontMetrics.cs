namespace Engine.UI;

/// <summary>
/// Glyph widths of the font the host draws with, so labels lay out headless exactly as they are drawn.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Changes when the font changes, so cached layouts are redone.</summary>
    int Version { get; }

    /// <summary>Horizontal advance of one code point at a pixel size.</summary>
    float GetAdvance(int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at a pixel size (before line spacing).</summary>
    float GetLineHeight(float fontSize);
}

/// <summary>Fixed proportions per glyph: headless layout when no real font is loaded.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Instance = new();

    public int Version => 0;

    public float GetAdvance(int codepoint, float fontSize, bool bold) =>
        (codepoint == ' ' ? 0.3f : 0.55f) * fontSize + (bold ? 1f : 0f);

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;
}
