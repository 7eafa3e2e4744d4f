namespace QuestEngine;

/// <summary>The pattern painted over a skin's colour.</summary>
public enum SkinPattern
{
    Plain,
    Stripes,
    Spots,
    Rings,
    Patches,
    Speckles,
    Checks,
}
