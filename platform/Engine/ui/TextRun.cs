using Engine.Core;

namespace Engine.UI;

public enum TextRunKind
{
    /// <summary>Characters of the source text.</summary>
    Text,

    /// <summary>An inline icon; the span is the sprite's name.</summary>
    Sprite,

    /// <summary>A forced line break.</summary>
    LineBreak,
}

/// <summary>
/// One piece of parsed rich text: a span of the source (characters, or a sprite's name) with its style.
/// Spans point into the source string, so parsing allocates nothing.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, bool Bold, Color? Color)
{
    public ReadOnlySpan<char> Span(string source) => source.AsSpan(Start, Length);

    public string ToString(string source) => source.Substring(Start, Length);
}
