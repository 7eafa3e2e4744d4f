using Engine.Loop;

namespace QuestEngine;

/// <summary>
/// Where new animal records take a random name and the first-run skin from. The name lists and the skin
/// catalogue plug their look-ups in here at start; until they do, a plain name per gender and the skin
/// "Default" serve, so a record can always be made.
/// </summary>
public sealed class AnimalRecordDefaults
{
    public const string FallbackMaleName = "Fox";
    public const string FallbackFemaleName = "Vixen";

    private static readonly AnimalRecordDefaults WithoutWorld = new();

    /// <summary>A random name for the gender.</summary>
    public Func<Gender, string> NameFor = static gender => gender == Gender.FEMALE ? FallbackFemaleName : FallbackMaleName;

    /// <summary>The name of the skin catalogue's first skin (the one a fresh player wears).</summary>
    public Func<string> FirstSkinName = static () => AnimalData.DefaultSkin;

    /// <summary>The running world's sources (a shared fallback set when no world runs).</summary>
    public static AnimalRecordDefaults Current => Runtime.HasCurrent ? Runtime.Current.GetOrAdd(static () => new AnimalRecordDefaults()) : WithoutWorld;
}
