using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Simulation.Models;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Content;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The missions of the world scene, from content/quests/missions.json: under one root, a parent per mission
/// type (named as the type) holding one scene object per mission at the place that offers it, with its marker
/// (<see cref="LocationMissionMarker"/>). Walking into a marker shows the prompt with the interact key; the key
/// offers the mission. The markers of missions not yet won make up the mission-marker set.
/// </summary>
public static class LocationMissions
{
    public const string RootName = "Missions";
    public const string PromptCanvasName = "MissionPromptCanvas";

    /// <summary>The set of the markers of missions not won yet (a map can show it).</summary>
    public const string MarkersPath = "Data/MissionTriggers";

    /// <summary>The prompt's translation key; its text names the key with the token {key}.</summary>
    public const string PromptKey = "MissionPrompt";

    private const string PromptFallback = "Press <b>{key}</b> to look at the mission";

    /// <summary>What the missions file may name in this world.</summary>
    public static MissionReferences References(WorldLayout layout, SpeciesCatalog species, IReadOnlyCollection<string> loot)
    {
        var places = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var place in layout.Places)
        {
            places.TryAdd(place.Name, place.Kind);
        }

        return new MissionReferences(places, [.. species.All.Select(s => s.Name)], loot, StatTable.RequiredStats);
    }

    /// <summary>Builds the missions into the scene; returns the root (with nothing under it when the content is missing).</summary>
    public static SceneObject Add(SandboxSceneSite site, IReadOnlyCollection<string> loot)
    {
        var root = new SceneObject(RootName);
        var missions = ContentFolder.Find() is { } folder
            ? MissionsContent.Load(folder, References(site.World.Layout, site.World.Species, loot), new ContentReport(logProblems: true))
            : [];

        var assets = Runtime.Current.Assets;
        var markers = assets.Contains(MarkersPath)
            ? assets.Load<TransformRuntimeSet>(MarkersPath)!
            : assets.Register(MarkersPath, DataAsset.Create<TransformRuntimeSet>("MissionTriggers"));
        markers.Clear();
        var prompt = Prompt(site.Scene);
        var parents = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var mission in missions)
        {
            if (!parents.TryGetValue(mission.Type, out var parent))
            {
                parent = new SceneObject(mission.Type, root.Transform).Transform;
                parents[mission.Type] = parent;
            }

            var place = site.World.Places.Find(mission.Place)!;
            var missionObject = new SceneObject(mission.Name, parent);
            missionObject.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            var offer = LocationMissionMarker.Build(missionObject, MathF.Max(1.5f, site.World.Layout.Places.First(p => p.Name == mission.Place).Radius));
            offer._prompt = prompt;
            markers.Add(offer.Transform);
        }

        site.Scene.Add(root);
        return root;
    }

    /// <summary>The prompt at the bottom of the screen, hidden until the player stands at a marker.</summary>
    private static SceneObject Prompt(Engine.Scenes.Scene scene)
    {
        var canvas = UIFactory.Canvas(PromptCanvasName);
        var panel = UIFactory.Panel(canvas, "Prompt").SceneObject;
        UIFactory.Anchor(panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector4(0f, 0f, 0f, 120f), new Vector2(460f, 48f));
        var key = InputBindings.Current[InputBindings.Interact].Keys.FirstOrDefault().ToString();
        var text = LocalizationPackage.Current.TryTranslate(PromptKey, out var translated) ? translated : PromptFallback;
        var label = UIFactory.Text(panel, "Text", text.Replace("{key}", key, StringComparison.Ordinal), 22f, TextAlignment.Center);
        UIFactory.Fill(label.SceneObject);
        panel.SetActive(false);
        scene.Add(canvas);
        return panel;
    }
}
