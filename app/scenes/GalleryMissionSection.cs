using Engine.Assets;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>
/// The gallery's mission screens on their own canvas above the widgets, all closed at first: the offer
/// window, the running-task box and the failure window, with a sample mission (a level met, a stat level not
/// met, coins and experience, a count task) driven by <see cref="GalleryMissionControls"/>.
/// </summary>
public static class GalleryMissionSection
{
    public const string CanvasName = "GalleryMissionCanvas";

    public static void Build(Scene scene)
    {
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: 50);
        var box = MissionTaskBox.Build(canvas);
        var offer = MissionOfferWindow.Build(canvas);
        var failure = MissionFailWindow.Build(canvas);
        var task = new GallerySampleTask("Find the lost cubs", Sprite("marker_animal"), done: 1, goal: 3);
        var mission = new GallerySampleMission(
            "Three cubs have strayed from the den. Track them down in the tall grass and lead them home before nightfall.",
            Requirements(canvas),
            [new RewardCount(Kind("GalleryCoins", "coin"), 250), new RewardCount(Experience(), 120)],
            [task]);
        var controls = canvas.AddComponent<GalleryMissionControls>(c => (c.Mission, c.Task, c.Offer, c.Box, c.Failure) = (mission, task, offer, box, failure));
        offer._onConfirmeMission.Add(controls.StartMission);
        scene.Add(canvas);
    }

    /// <summary>A player level the fox has (5 of 6), an energy level it lacks (3, at 2) and an ally it has.</summary>
    private static IRequirement[] Requirements(SceneObject canvas)
    {
        var holder = new SceneObject("SampleRequirements", canvas.Transform);
        holder.SetActive(false);
        var playerLevel = DataAsset.Create<IntVariable>("GalleryPlayerLevel");
        playerLevel.Value = 6;
        var energy = DataAsset.Create<StatType>("Energy");
        energy.level.Value = 2;
        energy._fillImage = Sprite("panel");
        var energyKind = Kind("GalleryEnergy", "lightning");
        var allies = DataAsset.Create<IntVariable>("GalleryAllyCount");
        allies.Value = 1;
        return
        [
            holder.AddComponent<LevelRequirement>(r => (r._playerlevel, r._neededLevel) = (playerLevel, new IntReference(5))),
            holder.AddComponent<StatRequirement>(r => (r._stat, r._neededLevel, r._rewardType) = (energy, new IntReference(3), energyKind)),
            holder.AddComponent<AllyCountRequirement>(r =>
            {
                (r._allyCount, r._neededAllyCount) = (allies, new IntReference(1));
                r._icon[RewardIconType.Middle] = Sprite("marker_animal");
            }),
        ];
    }

    private static UIReward Kind(string name, string icon)
    {
        var kind = DataAsset.Create<UIReward>(name);
        kind._icons.Add(new IconReward(RewardIconType.Middle, Sprite(icon)));
        return kind;
    }

    private static ExperienceRewardType Experience()
    {
        var kind = DataAsset.Create<ExperienceRewardType>("GalleryExperience");
        kind._icons.Add(new IconReward(RewardIconType.Middle, Sprite("star")));
        return kind;
    }

    private static Sprite? Sprite(string name) => UIWorld.Current.Sprites.TryGet(name, out var sprite) ? sprite : null;
}
