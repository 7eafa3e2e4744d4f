using Engine.Core;

namespace QuestEngine;

/// <summary>
/// How a skin is painted: a name, a colour that tints the animal's own coat (white leaves it as it is), a
/// pattern and the pattern's colour, and the price in coins.
/// </summary>
public sealed record SkinLook(string Name, Color Color, SkinPattern Pattern, Color PatternColor, int Price)
{
    /// <summary>The animal's own coat: white, no pattern, free.</summary>
    public static SkinLook Plain { get; } = new("Natural", Color.White, SkinPattern.Plain, Color.White, 0);
}
