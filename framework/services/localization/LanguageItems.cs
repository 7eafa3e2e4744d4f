namespace GameCore;

/// <summary>One language's texts of the translation table, in row order.</summary>
public sealed class LanguageItems
{
    public SystemLanguage Lang;
    public List<string> Items = [];
}
