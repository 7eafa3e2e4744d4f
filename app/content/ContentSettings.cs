using Engine.Assets;
using Engine.Devices;
using Engine.UI;

namespace Wildkin.Content;

/// <summary>Puts the content's key bindings and theme in force at game start.</summary>
public static class ContentSettings
{
    /// <summary>Loads both, logging each fault; without a content folder the built-in ones stay.</summary>
    public static void Apply(string? contentFolder = null)
    {
        contentFolder ??= ContentFolder.Find();
        if (contentFolder is null)
        {
            return;
        }

        var report = new ContentReport(logProblems: true);
        InputBindings.Current = InputBindings.Load(Path.Combine(contentFolder, ContentFolder.BindingsFile), report);
        UITheme.Current = UITheme.Load(Path.Combine(contentFolder, ContentFolder.ThemeFile), report);
    }
}
