using System.Text;
using Engine.Logging;
using Engine.Loop;

namespace GameCore;

/// <summary>
/// The localization package of the UI texts: the current language, a notification when it changes, and the
/// translation of a key, with named tokens ("{name}") filled in. Its texts come from a pluggable
/// <see cref="ITranslationSource"/> (the content table at start). One package per running world.
/// </summary>
public sealed class LocalizationPackage
{
    public const string DefaultLanguage = "English";

    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private ITranslationSource _source = TranslationTable.Empty;

    /// <summary>The running world's package.</summary>
    public static LocalizationPackage Current => Runtime.Current.GetOrAdd(static () => new LocalizationPackage());

    /// <summary>The name of the language texts are given in ("English", "Russian", "German").</summary>
    public string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>Raised with the new language's name after <see cref="CurrentLanguage"/> changed.</summary>
    public event Action<string>? LanguageChanged;

    public IReadOnlyList<string> Languages => _source.Languages;

    /// <summary>
    /// The texts. A new source that lacks the current language switches to its first language, which is
    /// announced like any change.
    /// </summary>
    public ITranslationSource Source
    {
        get => _source;
        set
        {
            _source = value ?? TranslationTable.Empty;
            _reportedKeys.Clear();
            if (!Knows(CurrentLanguage) && _source.Languages.Count > 0)
            {
                SetLanguage(_source.Languages[0]);
            }
        }
    }

    /// <summary>Switches the language; an unknown name is logged and changes nothing. False when nothing changed.</summary>
    public bool SetLanguage(string language)
    {
        if (!Knows(language))
        {
            Log.Warning($"Localization: no language is named \"{language}\"; the texts stay in {CurrentLanguage}. Known: {string.Join(", ", _source.Languages)}.");
            return false;
        }

        if (language == CurrentLanguage)
        {
            return false;
        }

        CurrentLanguage = language;
        LanguageChanged?.Invoke(language);
        return true;
    }

    /// <summary>
    /// The key's text in the current language; failing that in the default language, failing that the key
    /// itself (a missing key is logged once).
    /// </summary>
    public string Translate(string key)
    {
        if (_source.TryTranslate(CurrentLanguage, key, out var text))
        {
            return text;
        }

        if (_reportedKeys.Add(key))
        {
            Log.Warning($"Localization: the text \"{key}\" has no {CurrentLanguage} translation.");
        }

        return _source.Languages.Count > 0 && _source.TryTranslate(_source.Languages[0], key, out text) ? text : key;
    }

    /// <summary>The key's text in the current language, failing that in the default language; false when neither has it (nothing is logged).</summary>
    public bool TryTranslate(string key, out string text) =>
        _source.TryTranslate(CurrentLanguage, key, out text)
        || (_source.Languages.Count > 0 && _source.TryTranslate(_source.Languages[0], key, out text));

    /// <summary>The key's text as <see cref="TryTranslate"/> finds it, or <paramref name="fallback"/> when neither language has it (nothing is logged).</summary>
    public string TranslateOr(string key, string fallback) => TryTranslate(key, out var text) ? text : fallback;

    /// <summary>The key's text with each "{name}" of the given tokens replaced by its value; other braces stay as written.</summary>
    public string Translate(string key, params ReadOnlySpan<(string Name, string Value)> tokens) => Fill(Translate(key), tokens);

    /// <summary>The text with each "{name}" of the given tokens replaced by its value; other braces stay as written.</summary>
    public static string Fill(string text, params ReadOnlySpan<(string Name, string Value)> tokens)
    {
        if (tokens.IsEmpty || !text.Contains('{'))
        {
            return text;
        }

        var result = new StringBuilder(text);
        foreach (var (name, value) in tokens)
        {
            result.Replace("{" + name + "}", value);
        }

        return result.ToString();
    }

    private bool Knows(string language)
    {
        foreach (var known in _source.Languages)
        {
            if (known == language)
            {
                return true;
            }
        }

        return false;
    }
}
