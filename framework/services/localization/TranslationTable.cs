namespace GameCore;

/// <summary>A fixed set of texts: one dictionary of key to text per language.</summary>
public sealed class TranslationTable : ITranslationSource
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _byLanguage;

    /// <param name="texts">Per language name, in order (the first is the default language), its texts by key.</param>
    public TranslationTable(IEnumerable<KeyValuePair<string, IReadOnlyDictionary<string, string>>> texts)
    {
        _byLanguage = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var languages = new List<string>();
        foreach (var (language, table) in texts)
        {
            if (_byLanguage.TryAdd(language, table))
            {
                languages.Add(language);
            }
        }

        Languages = languages;
    }

    /// <summary>English with no texts: every key stands for itself.</summary>
    public static TranslationTable Empty { get; } =
        new([new(LocalizationPackage.DefaultLanguage, new Dictionary<string, string>())]);

    public IReadOnlyList<string> Languages { get; }

    public bool TryTranslate(string language, string key, out string text)
    {
        if (_byLanguage.TryGetValue(language, out var table) && table.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }
}
