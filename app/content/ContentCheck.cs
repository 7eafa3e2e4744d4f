using Engine.Assets;
using Engine.Devices;
using Engine.Simulation.Models;
using Engine.UI;
using Wildkin.World;

namespace Wildkin.Content;

/// <summary>
/// Runs every content loader over a content folder, the same loaders the game starts with, gathering their
/// faults in one report: the world (terrain, species, layout, speeds), the key bindings and the theme.
/// </summary>
public static class ContentCheck
{
    /// <summary>The files a check reads, relative to the content folder.</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        Path.Combine(WorldContent.Folder, TerrainContent.FileName),
        Path.Combine(WorldContent.Folder, SpeciesContent.FileName),
        Path.Combine(WorldContent.Folder, LayoutContent.FileName),
        Path.Combine(WorldContent.Folder, SpeedContent.FileName),
        ContentFolder.BindingsFile,
        ContentFolder.ThemeFile,
    ];

    public static ContentReport Run(string contentFolder)
    {
        var report = new ContentReport();
        WorldContent.Load(contentFolder, report);
        InputBindings.Load(Path.Combine(contentFolder, ContentFolder.BindingsFile), report);
        UITheme.Load(Path.Combine(contentFolder, ContentFolder.ThemeFile), report);
        return report;
    }
}
