using Engine.Logging;

namespace GameCore;

/// <summary>
/// Makes the localization package's language and the framework table's stored "Language" one choice: switching
/// either switches the other, and the stored choice (kept across runs) is the package's language at start.
/// </summary>
public static class LanguageChoice
{
    /// <summary>
    /// Starts the package in the stored language, or the device's while none is stored. When the package has no
    /// texts in that language it keeps its own (the table's first), and that is stored, so both show the same texts.
    /// </summary>
    public static void Link(LocalizationManager manager, LocalizationPackage package)
    {
        var chosen = manager.currentLanguage;
        if (Knows(package, chosen.ToString()))
        {
            package.SetLanguage(chosen.ToString());
        }
        else if (SystemLanguages.TryParse(package.CurrentLanguage, out var fallback))
        {
            Log.Info($"Localization: there are no {chosen} texts; the game is in {fallback}.");
            manager.currentLanguage = fallback;
        }

        package.LanguageChanged += language =>
        {
            if (SystemLanguages.TryParse(language, out var parsed) && parsed != manager.currentLanguage)
            {
                manager.SetLanguage(parsed);
            }
        };
        manager.OnLanguageChanged += () => package.SetLanguage(manager.currentLanguage.ToString());
    }

    /// <summary>The language after the current one in the package's list, wrapping round to the first.</summary>
    public static void Next(LocalizationPackage package)
    {
        var languages = package.Languages;
        if (languages.Count == 0)
        {
            return;
        }

        var index = 0;
        while (index < languages.Count && languages[index] != package.CurrentLanguage)
        {
            index++;
        }

        package.SetLanguage(languages[(index + 1) % languages.Count]);
    }

    private static bool Knows(LocalizationPackage package, string language)
    {
        foreach (var known in package.Languages)
        {
            if (known == language)
            {
                return true;
            }
        }

        return false;
    }
}
