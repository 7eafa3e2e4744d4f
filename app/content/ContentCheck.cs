using Engine.Assets;
using Engine.Devices;
using Engine.UI;
using Wildkin.World;

namespace Wildkin.Content;

/// <summary>
/// Runs every content loader over a content folder, the same loaders the game starts with, gathering their
/// faults in one report: the world (terrain, layout, speeds), the key bindings and the theme.
/// </summary>
public static class ContentCheck
{
    /// <summary>The files a check reads, relative to the content folder.</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        Path.Combine(WorldContent.Folder, TerrainContent.FileName),
        Path.Combine(WorldContent.Folder, LayoutContent.FileName),
        Path.Combine(WorldContent.Folder, SpeedContent.FileName),
        ContentFolder.BindingsFile,
        ContentFolder.ThemeFile,
    ];

    public static ContentReport Run(string contentFolder)
    {
        var report = new ContentReport();
        // The species come from the animals' built-in bodies until the species records have a loader of their own.
        WorldContent.Load(contentFolder, report, WorldContent.BuiltInSpecies);
        InputBindings.Load(Path.Combine(contentFolder, ContentFolder.BindingsFile), report);
        UITheme.Load(Path.Combine(contentFolder, ContentFolder.ThemeFile), report);
        return report;
    }
}
