namespace GameCore;

/// <summary>Where the localization package takes its texts from: the languages it knows and a text per key and language.</summary>
public interface ITranslationSource
{
    /// <summary>The language names, the default one first.</summary>
    IReadOnlyList<string> Languages { get; }

    bool TryTranslate(string language, string key, out string text);
}
