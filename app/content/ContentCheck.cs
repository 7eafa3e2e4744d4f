using Engine.Assets;
using Engine.Devices;
using Engine.Simulation.Models;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;
using Wildkin.World;

namespace Wildkin.Content;

/// <summary>
/// Runs every content loader over a content folder, the same loaders the game starts with, gathering their
/// faults in one report: the world (terrain, species, layout, speeds), the key bindings, the theme, the UI
/// texts, the name lists, the skin catalogue, the loot kinds, the allies and the missions.
/// </summary>
public static class ContentCheck
{
    /// <summary>The data files a check reads, relative to the content folder (besides the name lists of <see cref="NameListsContent.Folder"/>).</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        Path.Combine(WorldContent.Folder, TerrainContent.FileName),
        Path.Combine(WorldContent.Folder, SpeciesContent.FileName),
        Path.Combine(WorldContent.Folder, LayoutContent.FileName),
        Path.Combine(WorldContent.Folder, SpeedContent.FileName),
        ContentFolder.BindingsFile,
        ContentFolder.ThemeFile,
        Path.Combine(TranslationContent.Folder, TranslationContent.FileName),
        Path.Combine(SkinsContent.Folder, SkinsContent.FileName),
        Path.Combine(LootContent.Folder, LootContent.FileName),
        Path.Combine(AlliesContent.Folder, AlliesContent.FileName),
        Path.Combine(MissionsContent.Folder, MissionsContent.FileName),
    ];

    public static ContentReport Run(string contentFolder)
    {
        var report = new ContentReport();
        var world = WorldContent.Load(contentFolder, report);
        var worldSound = !report.HasProblems;
        InputBindings.Load(Path.Combine(contentFolder, ContentFolder.BindingsFile), report);
        UITheme.Load(Path.Combine(contentFolder, ContentFolder.ThemeFile), report);
        var texts = TranslationContent.Load(contentFolder, report);
        var textsFile = TranslationContent.FilePath(contentFolder);
        if (worldSound)
        {
            CheckShownNames(textsFile, "species", world.Species.All.Select(s => s.Name), string.Empty, texts, report);
        }

        NameListsContent.Load(contentFolder, report, texts.Languages);
        var skins = SkinsContent.Load(contentFolder, report);
        CheckShownNames(textsFile, "coat", skins.Select(s => s.Name), FamilyDialogs.SkinKeyPrefix, texts, report);
        var before = report.Count;
        var loot = LootContent.Load(contentFolder, report);
        var lootSound = report.Count == before;
        AlliesContent.Load(contentFolder, report, [.. world.Species.All.Select(s => s.Name)], PlaceKinds.All);

        // The missions name places, species and loot kinds: they are checked against those only where their files read soundly.
        var references = LocationMissions.References(world.Layout, world.Species, [.. loot.Select(kind => kind.Name)]);
        MissionsContent.Load(contentFolder, references with
        {
            Places = worldSound ? references.Places : null,
            Species = worldSound ? references.Species : null,
            Loot = lootSound ? references.Loot : null,
        }, report);
        return report;
    }

    /// <summary>
    /// Names shown to the player (a species on the target's dashboard, a coat in the family's dialogs): every
    /// language needs a text for each, keyed by <paramref name="prefix"/> and the name.
    /// </summary>
    private static void CheckShownNames(string file, string kind, IEnumerable<string> names, string prefix, TranslationTable texts, ContentReport report)
    {
        foreach (var name in names)
        {
            var key = prefix + name;
            var missing = texts.Languages.Where(language => !texts.TryTranslate(language, key, out _)).ToList();
            if (missing.Count > 0)
            {
                report.Add(file, 0, $"the {kind} \"{name}\" has no {string.Join(", ", missing)} text (a row keyed \"{key}\"): its name would show untranslated.");
            }
        }
    }
}
