using Engine.Core;
using Engine.Loop;
using Engine.Scenes;
using Engine.UI;
using GameCore;
using GameCore.CrossPlatfomADMediator;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>
/// The gallery's rewards section: the reward animation layer and the mission-complete window on their own
/// canvas above the widgets, closed until <see cref="ShowSample"/> fills the window with a sample mission's
/// rewards (one of each kind) and opens it.
/// </summary>
public static class GalleryRewardsSection
{
    public const string CanvasName = "GalleryRewardsCanvas";

    public const int SortOrder = 100;

    private static readonly (string Kind, int Count)[] SampleRewards =
    [
        (LocationRewards.Coins, 150),
        (LocationRewards.Experience, 40),
        (StatTable.Health, 25),
        (StatTable.Energy, 20),
        (StatTable.Food, 15),
    ];

    public static void Build(Scene scene)
    {
        var ads = new SceneObject("Ads");
        ads.AddComponent<AdsController>(a => a._provider = Runtime.Current.Assets.Load<CrossPlatformADSProvider>(LocationAssets.AdsProviderPath));
        scene.Add(ads);

        var canvas = UIFactory.Canvas(CanvasName, SortOrder);
        var (_, resolver) = LocationRewards.Build(canvas, null);
        MissionCompleteWindow.Build(canvas, resolver, noAds: null);
        scene.Add(canvas);
    }

    /// <summary>Fills the window with the sample rewards and opens it.</summary>
    public static PopupAnimationTween ShowSample(Scene scene)
    {
        var window = scene.Find(CanvasName)!.GetComponentInChildren<LevelCompletePopup>()!;
        var kinds = LocationRewards.Kinds();
        window.OnMissionSuccess(new GallerySampleMission("Sample mission", [], [.. SampleRewards.Select(r => new RewardCount(kinds[r.Kind], r.Count))], []));
        var animation = window.GetComponent<PopupAnimationTween>()!;
        animation.Open();
        return animation;
    }
}
