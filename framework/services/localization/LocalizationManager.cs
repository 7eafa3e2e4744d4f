using Engine.Logging;
using Engine.Loop;
using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// The framework's own translation table: one key per data row, one text list per language, the chosen
/// language (kept in the settings store under "Language") and the texts shown when a translation is missing.
/// Found under "Data/LocalizationManager".
/// </summary>
public class LocalizationManager : SingletonData<LocalizationManager>, IResetable
{
    public const string LanguageKey = "Language";

    /// <summary>The text resource the table is parsed from.</summary>
    public const string TranslationsResource = "translations";

    public const string DefaultUndefinedTranslation = "Undefined Translations!!!";

    /// <summary>The folder of the translation file inside the content folder.</summary>
    public const string TranslationPathFolder = "localization";

    public const string TranslationsFilename = "translations.tsv";

    public Dictionary<SystemLanguage, string> UndefinedTranslations = new()
    {
        [SystemLanguage.English] = DefaultUndefinedTranslation,
        [SystemLanguage.Russian] = "Перевод не найден",
    };

    public List<LocalizationKey> keys = [];
    public List<LanguageItems> translations = [];
    public List<SystemLanguage> Languges = [];

    private Dictionary<string, int>? _keys;
    private Dictionary<SystemLanguage, List<string>>? _translations;

    // The stored text last parsed, so that the per-frame read of the language parses only when it changed.
    private string? _parsedStored;
    private SystemLanguage _parsedLanguage;
    private readonly HashSet<string> _reportedShortKeys = new(StringComparer.Ordinal);

    /// <summary>Raised by <see cref="SetLanguage"/> after the new language is stored.</summary>
    public event Action? OnLanguageChanged;

    /// <summary>
    /// The chosen language: the stored "Language" name, or the device's language while none is stored. A stored
    /// text that names no language is logged once and the device's language stands in.
    /// </summary>
    public SystemLanguage currentLanguage
    {
        get
        {
            var settings = Runtime.Current.Settings;
            if (!settings.HasKey(LanguageKey))
            {
                return SystemLanguages.Device;
            }

            var stored = settings.GetString(LanguageKey);
            if (!string.Equals(stored, _parsedStored, StringComparison.Ordinal))
            {
                _parsedStored = stored;
                if (!SystemLanguages.TryParse(stored, out _parsedLanguage))
                {
                    _parsedLanguage = SystemLanguages.Device;
                    Log.Warning($"LocalizationManager: the stored language \"{stored}\" is no language name; the device's {_parsedLanguage} is used.", this);
                }
            }

            return _parsedLanguage;
        }

        set => Runtime.Current.Settings.SetString(LanguageKey, value.ToString());
    }

    /// <summary>The missing-translation text of the current language.</summary>
    public string undefinedTranslation =>
        UndefinedTranslations.TryGetValue(currentLanguage, out var text) ? text : DefaultUndefinedTranslation;

    /// <summary>Key to row index, built on first use; of repeated keys the first row counts.</summary>
    public IReadOnlyDictionary<string, int> Keys => _keys ??= BuildKeys();

    /// <summary>Language to its texts, built on first use.</summary>
    public IReadOnlyDictionary<SystemLanguage, List<string>> Translations => _translations ??= BuildTranslations();

    public void SetLanguage(SystemLanguage language)
    {
        currentLanguage = language;
        OnLanguageChanged?.Invoke();
    }

    /// <summary>Parses the text resource "translations".</summary>
    public void ParseTranslations()
    {
        if (Runtime.Current.Assets.Load<TextAsset>(TranslationsResource) is not { } file)
        {
            Log.Error($"LocalizationManager: there is no text resource \"{TranslationsResource}\"; the tables stay as they were.", this);
            return;
        }

        ParseCSV(file);
    }

    /// <summary>
    /// Replaces the table with the file's: a header of language names after a first ignored cell, then one row
    /// per key whose cells are the texts in the header's order. A header cell that names no language leaves the
    /// tables as they were; texts past the header's languages are left out (logged once).
    /// </summary>
    public void ParseCSV(TextAsset? file)
    {
        if (file is null || string.IsNullOrEmpty(file.Text))
        {
            Log.Error($"file {file?.Name} is empty", this);
            return;
        }

        var lines = file.Text.Split('\n');
        var header = TranslationCells.Split(lines[0]);
        var languages = new List<SystemLanguage>(header.Length);
        for (var c = 1; c < header.Length; c++)
        {
            if (!SystemLanguages.TryParse(header[c], out var language))
            {
                Log.Error($"LocalizationManager: header cell {c + 1} \"{header[c]}\" of {file.Name} is no language name; the tables stay as they were.", this);
                return;
            }

            languages.Add(language);
        }

        Languges = languages;
        keys = [];
        translations = [];
        var byLanguage = new Dictionary<SystemLanguage, LanguageItems>();
        var overlong = 0;
        var firstOverlong = 0;
        for (var r = 0; r < lines.Length - 1; r++)
        {
            var cells = TranslationCells.Split(lines[r + 1]);
            keys.Add(new LocalizationKey { key = cells[0], index = r });
            for (var c = 1; c < cells.Length; c++)
            {
                if (c > languages.Count)
                {
                    firstOverlong = overlong++ == 0 ? r : firstOverlong;
                    break;
                }

                var language = languages[c - 1];
                var text = TranslationCells.Text(cells[c]);
                if (byLanguage.TryGetValue(language, out var items))
                {
                    items.Items.Add(text);
                }
                else
                {
                    items = new LanguageItems { Lang = language, Items = [text] };
                    byLanguage.Add(language, items);
                    translations.Add(items);
                }
            }
        }

        if (overlong > 0)
        {
            Log.Warning($"LocalizationManager: {overlong} row(s) of {file.Name} have more texts than the header has languages (the first at line {firstOverlong + 2}); the extra texts are left out.", this);
        }

        // The lookup caches follow the new table.
        _keys = null;
        _translations = null;
        _reportedShortKeys.Clear();
    }

    /// <summary>The key's text in the current language; the missing-translation text for an empty or unknown key or a language without texts.</summary>
    public string Localize(string? str, bool debug = false)
    {
        if (debug)
        {
            Log.Info($"str = {str}", this);
        }

        if (string.IsNullOrEmpty(str))
        {
            return undefinedTranslation;
        }

        Translations.TryGetValue(currentLanguage, out var texts);
        if (debug)
        {
            texts.Log();
        }

        if (texts is null)
        {
            return undefinedTranslation;
        }

        var indexOfTranslation = Keys.TryGetValue(str, out var found) ? found : 0;
        if (debug)
        {
            Log.Info($"indexOfTranslation = {indexOfTranslation}", this);
        }

        // A missing key reads as index 0, which only the first row really has.
        if (indexOfTranslation == 0 && (keys.Count == 0 || keys[0].key != str))
        {
            return undefinedTranslation;
        }

        if (indexOfTranslation >= texts.Count)
        {
            // A row short of texts leaves its language's list short: no text can be had for this key.
            if (_reportedShortKeys.Add(str))
            {
                Log.Warning($"LocalizationManager: the key \"{str}\" is at row {indexOfTranslation}, past the {texts.Count} texts of {currentLanguage}.", this);
            }

            return undefinedTranslation;
        }

        if (debug)
        {
            Log.Info($"translations[indexOfTranslation] = {texts[indexOfTranslation]}", this);
        }

        return texts[indexOfTranslation];
    }

    public override void ResetDefault()
    {
    }

    private Dictionary<string, int> BuildKeys()
    {
        var map = new Dictionary<string, int>(keys.Count, StringComparer.Ordinal);
        var repeated = 0;
        LocalizationKey? firstRepeated = null;
        foreach (var entry in keys)
        {
            if (!map.TryAdd(entry.key, entry.index))
            {
                firstRepeated ??= entry;
                repeated++;
            }
        }

        if (firstRepeated is not null)
        {
            Log.Warning($"LocalizationManager: {repeated} row(s) repeat a key (the first \"{firstRepeated.key}\" at row {firstRepeated.index}); the first row of each key counts.", this);
        }

        return map;
    }

    private Dictionary<SystemLanguage, List<string>> BuildTranslations()
    {
        var map = new Dictionary<SystemLanguage, List<string>>(translations.Count);
        foreach (var language in translations)
        {
            map.TryAdd(language.Lang, language.Items);
        }

        return map;
    }
}
