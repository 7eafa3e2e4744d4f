using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.Simulation.Models;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The maze of the world scene: the first maze mission won (now or in an earlier game) completes the maze,
/// which puts the maze missions away and brings out the chest in a corner of the centre cell. Walking onto the
/// chest pays its coins through the scene's reward chain; once paid it is stored as taken and never shows again.
/// </summary>
public static class LocationMissionMaze
{
    public const string ControllerName = "MazeController";
    public const string ChestName = "MazeChest";
    public const string CenterPlace = "MazeCenter";

    /// <summary>The settings key that holds 1 once the chest has paid out.</summary>
    public const string TakenKey = "MazeChestTaken";

    public const int ChestCoins = 150;

    /// <summary>The chest stands off the centre (beyond the reach of the centre's own trigger) so it is walked to on purpose.</summary>
    private static readonly Vector3 ChestOffset = new(1.6f, 0f, 1.6f);

    private const float ChestRadius = 0.9f;

    private static readonly Lazy<Mesh> ChestMesh = new(BuildChest);

    /// <summary>Adds the maze's controller over <paramref name="missions"/> and its chest to <paramref name="root"/>.</summary>
    public static void Add(SceneObject root, SandboxSceneSite site, AMission[] missions, RewardResolver resolver, IReadOnlyDictionary<string, IRewardType> kinds)
    {
        if (missions.Length == 0 || !site.World.Places.Has(CenterPlace))
        {
            Engine.Logging.Log.Warning($"The world has no maze missions or no \"{CenterPlace}\" place; the maze has no chest.");
            return;
        }

        var chestObject = new SceneObject(ChestName, root.Transform);
        var spot = site.World.Places.Find(CenterPlace)!.Position + ChestOffset;
        spot.Y = site.World.Ground.SampleHeight(spot.X, spot.Z);
        chestObject.Transform.Position = spot;
        chestObject.SetActive(false);
        var chest = chestObject.AddComponent<MazeRewardChest>(c =>
        {
            c._rewardResolver = resolver;
            c._rewards = kinds.TryGetValue(LocationRewards.Coins, out var coins) ? [new RewardCount(coins, ChestCoins)] : [];
        });
        new SceneObject("Model", chestObject.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ChestMesh.Value;
            r.SharedMaterial = new Material("MazeChest");
        });

        // One payout per chest: entries while it pays are ignored, and the paid chest is stored and put away.
        var opened = false;
        LocationMissionMarker.PlayerTrigger(chestObject, ChestRadius, _ =>
        {
            if (!opened)
            {
                opened = true;
                chest.OnPlayerEnter();
            }
        }, chest, nameof(MazeRewardChest.OnPlayerEnter));
        chest._onComplete.Add(() =>
        {
            Runtime.Current.Settings.SetInt(TakenKey, 1);
            chestObject.SetActive(false);
        }, chestObject, nameof(SceneObject.SetActive));

        var controller = new SceneObject(ControllerName, root.Transform).AddComponent<MazeMissionController>(m => m._missions = missions);
        controller._onCompleted.Add(() => chestObject.SetActive(Runtime.Current.Settings.GetInt(TakenKey, 0) != 1), chestObject, nameof(SceneObject.SetActive));
    }

    /// <summary>A wooden chest with a dark band and a gold lock, its front toward +Z.</summary>
    private static Mesh BuildChest()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), Quaternion.Identity, Props.Wood);
        b.AddBox(new Vector3(0f, 0.66f, 0f), new Vector3(0.94f, 0.14f, 0.64f), Quaternion.Identity, Props.Bark);
        b.AddBox(new Vector3(0f, 0.45f, 0.31f), new Vector3(0.16f, 0.2f, 0.04f), Quaternion.Identity, new Color(0.95f, 0.78f, 0.2f));
        return b.Build("MazeChest");
    }
}
