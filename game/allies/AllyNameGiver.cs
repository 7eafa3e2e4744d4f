using Engine.Logging;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Gives out random names per gender from the name lists of the current language (the text resources
/// "Localization/Names/Male_" and "…/Female_" followed by the language name), each name once before any
/// repeats. The lists load on first use and again on every language change.
/// </summary>
public static class AllyNameGiver
{
    public const string MaleResource = "Localization/Names/Male_";
    public const string FemaleResource = "Localization/Names/Female_";

    /// <summary>Stand-ins when a list is missing or empty, so a record always gets a name.</summary>
    public const string FallbackMaleName = "Fox";
    public const string FallbackFemaleName = "Vixen";

    private static bool initilized;
    private static RandomStack<string> male = new([FallbackMaleName]);
    private static RandomStack<string> female = new([FallbackFemaleName]);

    // The package of the world the lists were loaded in: a new world (a test, a restart) loads afresh.
    private static LocalizationPackage? _package;

    /// <summary>A random name of the gender: <see cref="Gender.MALE"/> draws a male name, anything else a female one.</summary>
    public static string Get(Gender gender)
    {
        Initialize();
        return gender == Gender.MALE ? male.Get() : female.Get();
    }

    private static void Initialize()
    {
        var package = LocalizationPackage.Current;
        if (initilized && package == _package)
        {
            return;
        }

        initilized = true;
        if (_package is not null)
        {
            _package.LanguageChanged -= OnLanguageChanged;
        }

        _package = package;
        package.LanguageChanged -= OnLanguageChanged;
        package.LanguageChanged += OnLanguageChanged;
        LoadLists(package.CurrentLanguage);
    }

    private static void OnLanguageChanged(string language) => LoadLists(language);

    private static void LoadLists(string language)
    {
        male = new RandomStack<string>(Names(MaleResource + language, FallbackMaleName));
        female = new RandomStack<string>(Names(FemaleResource + language, FallbackFemaleName));
    }

    /// <summary>One name per line; blank lines and surrounding blanks dropped, whatever the line ends.</summary>
    public static string[] Split(string text) =>
        text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string[] Names(string resource, string fallback)
    {
        var assets = Runtime.Current.Assets;
        var names = assets.Contains(resource) && assets.Load<TextAsset>(resource) is { } list ? Split(list.Text) : [];
        if (names.Length > 0)
        {
            return names;
        }

        Log.Error($"AllyNameGiver: the name list \"{resource}\" is missing or empty; \"{fallback}\" stands in (no other language is tried).");
        return [fallback];
    }
}
