using Engine.Assets;
using Engine.Logging;
using Engine.Loop;
using Engine.Physics;
using GameCore;
using QuestEngine;

namespace Wildkin.Content;

/// <summary>
/// The game's own content put into a world at start: the UI texts into the localization package, the name
/// lists as text resources for the name giver, the skin catalogue with its painted skins, and the loot kinds. Faults are
/// logged with file and line, and fallbacks stand in.
/// </summary>
public static class GameContent
{
    /// <summary>The render layer of animals shown on the skins screen.</summary>
    public const int SkinLayer = 14;

    public static void Register(Runtime runtime, string? contentFolder = null)
    {
        if (Layers.NameToLayer(AnimalSkinSetter.SkinLayerName) < 0)
        {
            Layers.SetName(SkinLayer, AnimalSkinSetter.SkinLayerName);
        }

        contentFolder ??= ContentFolder.Find();
        if (contentFolder is null)
        {
            Log.Error($"No {ContentFolder.Name} folder was found; texts, names, skins and loot use their built-in stand-ins.");
            TranslationContent.Install(runtime, null, new ContentReport(logProblems: true));
            RegisterSkins(runtime.Assets, [SkinLook.Plain]);
            LootContent.Register(runtime.Assets, LootContent.BuiltIn);
            return;
        }

        var report = new ContentReport(logProblems: true);
        var texts = TranslationContent.Install(runtime, contentFolder, report);
        foreach (var (resource, text) in NameListsContent.Load(contentFolder, report, texts.Languages))
        {
            runtime.Assets.Register(resource, new TextAsset { Name = resource, Text = text });
        }

        RegisterSkins(runtime.Assets, SkinsContent.Load(contentFolder, report));
        LootContent.Register(runtime.Assets, LootContent.Load(contentFolder, report));

        // New animal records take their names from the lists and their first skin from the catalogue.
        var defaults = AnimalRecordDefaults.Current;
        defaults.NameFor = AllyNameGiver.Get;
        defaults.FirstSkinName = static () => SkinsDataCollection.Instance is { } catalogue ? catalogue.First.Name : AnimalData.DefaultSkin;
    }

    private static void RegisterSkins(AssetCatalog catalog, IReadOnlyList<SkinLook> looks)
    {
        var skins = new List<SkinData>(looks.Count);
        foreach (var look in looks)
        {
            skins.Add(catalog.Register("Skins/" + look.Name, SkinTexture.Skin(look)));
        }

        catalog.Register(SkinsDataCollection.Path, new SkinsDataCollection { Name = SkinsDataCollection.typeName, _skins = skins });
    }
}
