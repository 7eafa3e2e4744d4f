using Engine.Assets;

namespace GameCore;

/// <summary>
/// Reads the UI texts from the content folder: <c>localization/texts.json</c>, an object with
/// <c>languages</c> (the language names, the default first) and <c>texts</c> (entries of a <c>key</c> and one
/// text per language name). A missing translation is reported and left out (the package falls back to the
/// default language); with no usable file the table is empty and every key stands for itself.
/// </summary>
public static class TranslationContent
{
    public const string Folder = "localization";
    public const string FileName = "texts.json";

    private const int MaximumLanguages = 16;
    private const int MaximumTexts = 5000;
    private const int MaximumKeyLength = 100;
    private const int MaximumTextLength = 2000;

    public static TranslationTable Load(string contentFolder, ContentReport report)
    {
        using var file = JsonContentFile.Read(Path.Combine(contentFolder, Folder, FileName), report);
        var root = file is null ? null : JsonEntry.Root(file, report);
        if (root is null)
        {
            return TranslationTable.Empty;
        }

        var languages = new List<string>();
        var seenLanguages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Items("languages", MaximumLanguages, required: true, minimum: 1))
        {
            if (item.AsText(40) is { Length: > 0 } language && report.Unique(file!.Path, item.Line, item.Path, language, seenLanguages))
            {
                languages.Add(language);
            }
        }

        if (languages.Count == 0)
        {
            root.ReportUnknown();
            return TranslationTable.Empty;
        }

        var tables = languages.ToDictionary(l => l, _ => new Dictionary<string, string>(StringComparer.Ordinal));
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.Objects("texts", MaximumTexts, required: true))
        {
            var key = entry.Text("key", MaximumKeyLength, string.Empty, required: true);
            var texts = languages.Select(language => entry.Text(language, MaximumTextLength, string.Empty, required: true)).ToArray();
            if (key.Length == 0 || !report.Unique(file!.Path, entry.LineOf("key"), entry.PathOf("key"), key, seenKeys))
            {
                continue;
            }

            for (var i = 0; i < languages.Count; i++)
            {
                if (texts[i].Length > 0)
                {
                    tables[languages[i]][key] = texts[i];
                }
            }
        }

        root.ReportUnknown();
        return new TranslationTable(languages.Select(l => new KeyValuePair<string, IReadOnlyDictionary<string, string>>(l, tables[l])));
    }
}
