namespace GameCore;

/// <summary>The framework table's lookup as an operation on a key.</summary>
public static class LocalizatorExtention
{
    /// <summary>The key's text from "Data/LocalizationManager"; the key itself when there is no such asset.</summary>
    public static string localized(this string text, bool debug = false) =>
        LocalizationManager.Instance is { } manager ? manager.Localize(text, debug) : text;
}
