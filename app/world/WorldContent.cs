using Engine.Assets;
using Engine.Logging;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Terrain;
using Wildkin.Content;

namespace Wildkin.World;

/// <summary>
/// Reads the world's data files from the content folder's world folder: the terrain recipe, the species, the
/// layout of named places and scenery, and the locomotion speed table, each checked by its loader (the layout
/// and the speeds may name only the species the species file gives). Every fault goes to
/// the report with its file and line and is replaced by a fallback, so the world always loads; with no
/// content folder at all the world is the built-in one.
/// </summary>
public static class WorldContent
{
    public const string Folder = "world";

    /// <param name="contentFolder">The content folder; null to find it (<see cref="ContentFolder.Find"/>).</param>
    public static WorldData Load(string? contentFolder, ContentReport report)
    {
        contentFolder ??= ContentFolder.Find();
        if (contentFolder is null)
        {
            Log.Error($"No {ContentFolder.Name} folder was found above {AppContext.BaseDirectory}; the built-in world is used.");
            return new WorldData(new TerrainRecipe(), SpeciesCatalog.BuiltIn, new WorldLayout(), LocomotionSpeedTable.BuiltIn);
        }

        var folder = Path.Combine(contentFolder, Folder);
        var recipe = TerrainContent.Load(Path.Combine(folder, TerrainContent.FileName), report);
        var species = SpeciesContent.Load(folder, report);
        var names = species.All.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var layout = LayoutContent.Load(Path.Combine(folder, LayoutContent.FileName), recipe.Size, names, report);
        var speeds = SpeedContent.Load(Path.Combine(folder, SpeedContent.FileName), names, report);
        return new WorldData(recipe, species, layout, speeds);
    }
}
