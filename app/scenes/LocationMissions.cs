using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using GameCore.Tweens;
using QuestEngine;
using Wildkin.Content;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The missions of the world scene, from content/quests/missions.json: under one root, a parent per mission
/// type (named as the type) holding one scene object per mission at the place that offers it, with its marker
/// (<see cref="LocationMissionMarker"/>) and its task objects (<see cref="LocationMissionTasks"/>). Walking into
/// a marker shows the prompt with the interact key; the key opens the offer window. The mission system drives the
/// running-task box, the failure window, the arrow and the other helpers, the staged starts of races and duels,
/// and the mission-complete window with its payout. The markers of missions not yet won make up the mission-marker set.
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

    /// <summary>The loot kinds the world hands out, by name, as the loot content registered them.</summary>
    public static IReadOnlyDictionary<string, Loot> LootKinds()
    {
        var assets = Runtime.Current.Assets;
        var kinds = new Dictionary<string, Loot>(StringComparer.Ordinal);
        if (assets.Contains(LootCatalog.Path))
        {
            foreach (var kind in assets.Load<LootCatalog>(LootCatalog.Path)!.Kinds)
            {
                if (assets.Load<Loot>(LootCatalog.PathOf(kind.Name)) is { } loot)
                {
                    kinds[kind.Name] = loot;
                }
            }
        }

        return kinds;
    }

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

    /// <summary>The canvas of the offer and failure windows, above the HUD and below the death window.</summary>
    public const string WindowsCanvasName = "MissionWindowsCanvas";
    public const int WindowsSortOrder = 50;

    /// <summary>The type of the missions whose kill task is a staged duel, and the place its opponent starts from.</summary>
    public const string DuelType = "Duel";

    /// <summary>The type of the toilet errand, whose search shows on the HUD and whose win plays the outhouse scene.</summary>
    public const string ToiletType = "Toilet";

    /// <summary>The type of the missions that lead through the maze.</summary>
    public const string MazeType = "Maze";
    public const string DuelOpponentMark = "DuelEnemyStart";

    /// <summary>The translation key of the reason a duel is lost.</summary>
    public const string DuelLostKey = "DuelLost";

    private const string DuelLostFallback = "You fainted in the fight.";

    /// <summary>Seconds of each half of the fade at the start of a race or a duel.</summary>
    public const float RaceFadeSeconds = 0.4f;

    /// <summary>
    /// Builds the missions and the mission system into the scene and wires them: a marker's offer opens the
    /// offer window, but only while no other mission runs, and its confirmation starts the mission; the running
    /// task shows in the box on <paramref name="hud"/> and a failed one in the failure window; every task won
    /// adds to the saved task count; a won mission's beacon goes out and its marker leaves the marker set.
    /// </summary>
    public static MissionsSystem Add(SandboxSceneSite site, SceneObject hud, LocationMissionLinks links)
    {
        var root = new SceneObject(RootName);
        var system = root.AddComponent<MissionsSystem>();
        var missions = ContentFolder.Find() is { } folder
            ? MissionsContent.Load(folder, References(site.World.Layout, site.World.Species, [.. links.Loot.Keys]), new ContentReport(logProblems: true))
            : [];

        var assets = Runtime.Current.Assets;
        var markers = assets.Contains(MarkersPath)
            ? assets.Load<TransformRuntimeSet>(MarkersPath)!
            : assets.Register(MarkersPath, DataAsset.Create<TransformRuntimeSet>("MissionTriggers"));
        markers.Clear();

        var running = DataAsset.Create<BoolVariable>("MissionRunning");
        system._onMissionStarted.Add(_ => running.Value = true, running, nameof(BoolVariable.Value));
        system._onMissionComplete.Add(_ => running.Value = false, running, nameof(BoolVariable.Value));
        var taskCount = assets.Load<IntVariable>(LocationAssets.TaskCountPath)!;
        system._onTaskSuccess.Add(_ => taskCount.ApplyChange(1), taskCount, nameof(IntVariable.ApplyChange));
        var windows = UIFactory.Canvas(WindowsCanvasName, WindowsSortOrder);
        var offerWindow = MissionOfferWindow.Build(windows);
        offerWindow._onConfirmeMission.Add(system.StartMission, system, nameof(MissionsSystem.StartMission));
        var failWindow = MissionFailWindow.Build(windows);
        system._onTaskFailed.Add(task => MissionFailWindow.Show(failWindow, task), failWindow, nameof(MissionFaildPopup.OnTaskfailed));
        var (fade, countdown, raceStart) = AddRaceStart(root, windows);
        site.Scene.Add(windows);
        var box = MissionTaskBox.Build(hud);
        system._onTaskStarted.Add(task => MissionTaskBox.Show(box, task), box, nameof(TaskViewProgressor.StartTask));
        var (rewardKinds, resolver) = AddPayout(system, windows, box);

        var player = DataAsset.Create<TransformVariable>("MissionPlayer");
        player.Value = site.Player.Transform;
        AddHelpers(root, site, player);
        var prompt = Prompt(site.Scene);
        var tasks = new LocationMissionTasks(site, links, player);
        var parents = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var data in missions)
        {
            if (!parents.TryGetValue(data.Type, out var parent))
            {
                parent = new SceneObject(data.Type, root.Transform).Transform;
                parents[data.Type] = parent;
            }

            var place = site.World.Places.Find(data.Place)!;
            var missionObject = new SceneObject(data.Name, parent);
            missionObject.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            var mission = missionObject.AddComponent<SequentialMission>(m =>
            {
                m._id = data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                m._rewards = Rewards(data, rewardKinds);
            });
            foreach (var task in data.Tasks)
            {
                tasks.Build(missionObject, task);
            }

            Requirements(missionObject, data, rewardKinds);
            if (data.Type == DuelType)
            {
                AddDuelStart(missionObject, data, site, (fade, countdown, player));
            }

            if (data.Type == ToiletType)
            {
                LocationMissionToilet.Add(root, site, hud, mission, player);
            }

            if (missionObject.GetComponentInChildren<WaypointsTask>(includeInactive: true) is { } race)
            {
                LocationMissionRival.Add(root, site, race, raceStart);
            }

            var radius = MathF.Max(1.5f, site.World.Layout.Places.First(p => p.Name == data.Place).Radius);
            AddMarker(mission, radius, new MarkerWiring(prompt, markers, running, offerWindow));
        }

        var maze = parents.TryGetValue(MazeType, out var mazeParent) ? mazeParent.SceneObject.GetComponentsInChildren<AMission>(includeInactive: true) : [];
        LocationMissionMaze.Add(root, site, maze, resolver, rewardKinds);
        site.Scene.Add(root);
        return system;
    }

    /// <summary>What every offer marker shares: the prompt, the marker set, the running flag and the offer window.</summary>
    private sealed record MarkerWiring(SceneObject Prompt, TransformRuntimeSet Markers, BoolVariable Running, MissionPopup OfferWindow);

    /// <summary>
    /// The mission's offer marker: it opens the offer window, sits in the marker set until the mission is won
    /// (the won-mission helper takes it out), and its beacon shines only while the mission has not been won.
    /// </summary>
    private static void AddMarker(SequentialMission mission, float radius, MarkerWiring shared)
    {
        var offer = LocationMissionMarker.Build(mission.SceneObject, radius);
        (offer._mission, offer._prompt, offer._missionRunning) = (mission, shared.Prompt, shared.Running);
        offer._onOffer.Add(shared.OfferWindow.ShowMission, shared.OfferWindow, nameof(MissionPopup.ShowMission));
        offer.SceneObject.AddComponent<ShowMissionNonCompleteHelper>(h => h._missionTriggersSet = shared.Markers);
        shared.Markers.Add(offer.Transform);
        var beacon = offer.Transform.Find(LocationMissionMarker.BeaconName)!.SceneObject;
        beacon.SetActive(!mission.Completed);
        mission._onMissionSuccess.Add(_ => beacon.SetActive(false), beacon, nameof(SceneObject.SetActive));
    }

    /// <summary>
    /// The task helpers every mission shares, on the root above them all: the arrow (its look above the fox,
    /// its view cone the camera's) to a count task's nearest target, to a reach task's place and to the race's
    /// next gate; the reach distance refreshed as the fox moves; the kill targets outlined.
    /// </summary>
    private static void AddHelpers(SceneObject root, SandboxSceneSite site, TransformVariable player)
    {
        var (arrowLook, pointer) = LocationMissionArrow.Build(site.Player.Transform);
        var camera = site.Scene.Find("Main Camera") ?? root;
        var arrow = camera.AddComponent<Arrow>(a => (a._arrowGO, a._arrowTrnaform) = (arrowLook, pointer));
        root.AddComponent<TargetsNavigator>(n => (n._arrow, n._player, n._autoUpdateTargets) = (arrow, player, true));
        root.AddComponent<TargetsOutlineSelector>();
        var reach = root.AddComponent<ReachTaskNavigationHelper>();
        var waypoints = root.AddComponent<WaypointsArrowNavigator>();
        foreach (var (show, hide) in new[] { (reach.OnShowNavigation, reach.OnHideNaviatarton), (waypoints.OnShowNavigation, waypoints.OnHideNaviatarton) })
        {
            show.Add(arrow.Show, arrow, nameof(Arrow.Show));
            hide.Add(arrow.Hide, arrow, nameof(Arrow.Hide));
        }

        var moves = root.AddComponent<LocationMissionMoveRelay>(r => r._player = site.Player.Transform);
        moves._onMove.Add(reach.OnMove, reach, nameof(ReachTaskNavigationHelper.OnMove));
    }

    /// <summary>The requirement components of the mission, on one child; a stat's icons are its reward kind's.</summary>
    private static void Requirements(SceneObject mission, MissionData data, IReadOnlyDictionary<string, IRewardType> rewardKinds)
    {
        if (data.Requirements.Count == 0)
        {
            return;
        }

        var holder = new SceneObject("Requirements", mission.Transform);
        foreach (var requirement in data.Requirements)
        {
            var stat = requirement.Stat is { } name ? LocationPlayer.Stat(name) : null;
            var value = (int)requirement.Value;
            switch (requirement.Kind)
            {
                case MissionRequirementKind.Level:
                    holder.AddComponent<LevelRequirement>(r => (r._neededLevel, r._icon[RewardIconType.Middle]) = (new IntReference(value), Sprite("star")));
                    break;
                case MissionRequirementKind.Stat:
                    var kind = rewardKinds.GetValueOrDefault(requirement.Stat!) as UIReward;
                    holder.AddComponent<StatRequirement>(r => (r._stat, r._neededLevel, r._rewardType) = (stat, new IntReference(value), kind));
                    break;
                case MissionRequirementKind.StatPercent:
                    holder.AddComponent<StatRequirmentsByCurrentPercent>(r => (r._stat, r.minValue, r._icon[RewardIconType.Middle]) = (stat, requirement.Value, Sprite(StatIcon(requirement.Stat!))));
                    break;
                default:
                    holder.AddComponent<AllyCountRequirement>(r => (r._neededAllyCount, r._icon[RewardIconType.Middle]) = (new IntReference(value), Sprite("marker_animal")));
                    break;
            }
        }
    }

    /// <summary>The HUD's picture of a stat.</summary>
    internal static string StatIcon(string stat) => stat switch
    {
        StatTable.Health => "heart",
        StatTable.Energy => "lightning",
        _ => "food",
    };

    internal static Sprite? Sprite(string name) => UIWorld.Current.Sprites.TryGet(name, out var sprite) ? sprite : null;

    /// <summary>
    /// The start of a race: the fox is held while the screen fades to black and back and "3, 2, 1" counts down
    /// above it, then it is let go. Returns the fade and the countdown, which duels share, and the race's helper.
    /// </summary>
    private static (FadeInOut Fade, OnTicksTimer Countdown, WaypointStartTaskHelper Start) AddRaceStart(SceneObject root, SceneObject windows)
    {
        var black = UIFactory.Backdrop(windows, "RaceFade", 0f);
        black.RaycastTarget = false;
        var fade = black.SceneObject.AddComponent<FadeInOut>(f => (f._graphic, f._time) = (black, RaceFadeSeconds));
        var count = UIFactory.Text(windows, "RaceCountdown", string.Empty, 120f, TextAlignment.Center, UIFactory.AccentColor);
        count.Bold = true;
        // High in the middle of the screen, clear of the fox.
        UIFactory.Anchor(count.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector4(0f, 150f, 0f, 0f), new Vector2(300f, 150f));
        count.SceneObject.SetActive(false);
        var timer = root.AddComponent<OnTicksTimer>();
        timer._onStartTimer.Add(seconds => ShowCount(count, seconds), count, nameof(Label.Text));
        timer._onTickTimer.Add(seconds => ShowCount(count, seconds), count, nameof(Label.Text));
        var start = root.AddComponent<WaypointStartTaskHelper>(h => (h._fadeInOut, h._timer) = (fade, timer));
        return (fade, timer, start);
    }

    /// <summary>
    /// The start of a duel, on the duel mission itself (so other hunts are not staged): behind the fade the
    /// opponent, the first living animal of the kill task's species, is put at its mark, and after the countdown
    /// it goes for the fox.
    /// </summary>
    private static void AddDuelStart(SceneObject mission, MissionData data, SandboxSceneSite site, (FadeInOut Fade, OnTicksTimer Countdown, TransformVariable Player) start)
    {
        var species = data.Tasks.FirstOrDefault(t => t.Kind == MissionTaskKind.Kill)?.Species;
        var opponent = site.Herd.GetComponentsInChildren<NpcController>(includeInactive: true)
            .FirstOrDefault(npc => !npc.IsDead && npc.GetComponent<AnimalSpecies>()?.Species?.Name == species);
        if (opponent is null)
        {
            Log.Warning($"The duel {data.Name} has no {species} to fight in this world; it runs without its staged start.");
            return;
        }

        mission.AddComponent<FigthStartTaskHelper>(h =>
        {
            (h._fadeInOut, h._timer, h._player, h._enemy) = (start.Fade, start.Countdown, start.Player, opponent);
            h._enemyStartPoint = site.World.Places.Has(DuelOpponentMark) ? site.World.Places.Find(DuelOpponentMark) : null;
        });

        // The fox fainting while the fight runs loses the duel.
        if (mission.GetComponentInChildren<KillTask>(includeInactive: true) is { } fight)
        {
            site.Player.GetComponent<PlyaerHealth>()?._onDead.Add(_ =>
            {
                if (fight.SceneObject.ActiveSelf)
                {
                    fight.FailTask(LocalizationPackage.Current.TranslateOr(DuelLostKey, DuelLostFallback));
                }
            }, fight, nameof(KillTask.FailTask));
        }
    }

    /// <summary>The seconds left before the race, shown while there are any.</summary>
    private static void ShowCount(Label count, int seconds)
    {
        count.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        count.SceneObject.SetActive(seconds > 0);
    }

    /// <summary>
    /// The payout of a won mission: the mission-complete window opens with the rewards (doubled for a rewarded
    /// advert) and its collect button pays them through the reward chain, coins and stat refills flying to the
    /// HUD and experience counted down in the running-task box, which shrinks away once that is done (or at
    /// once when the mission fails). Returns the reward kinds by name and the resolver that pays them.
    /// </summary>
    private static (IReadOnlyDictionary<string, IRewardType> Kinds, RewardResolver Resolver) AddPayout(MissionsSystem system, SceneObject windows, TaskViewProgressor box)
    {
        var (kinds, resolver) = LocationRewards.Build(windows, box._progressHolder);
        var complete = MissionCompleteWindow.Build(windows, resolver, noAds: null);
        var window = complete.GetComponent<PopupAnimationTween>()!;
        system._onMissionSuccess.Add(complete.OnMissionSuccess, complete, nameof(LevelCompletePopup.OnMissionSuccess));
        system._onMissionSuccess.Add(_ => window.Open(), window, nameof(PopupAnimationTween.Open));

        var boxAnimation = box.GetComponent<MissionMiniBoxTweenAimation>()!;
        var countDown = windows.GetComponentInChildren<MissionMiniBoxExperianceAnimation>()!;
        countDown.onComplete.Add(boxAnimation.CloseAnimation, boxAnimation, nameof(MissionMiniBoxTweenAimation.CloseAnimation));

        // The experience kind only raises the experience total; adding nothing then makes the controller take any
        // level-up that is due and tell the HUD's bar.
        var experience = Runtime.Current.Assets.Load<ExperienceController>(PlayerAssets.ExperienceControllerPath)!;
        countDown.onComplete.Add(() => experience.AddExperience(0), experience, nameof(ExperienceController.AddExperience));
        system._onMissionFailed.Add(_ => boxAnimation.CloseAnimation(), boxAnimation, nameof(MissionMiniBoxTweenAimation.CloseAnimation));
        return (kinds, resolver);
    }

    /// <summary>The mission's rewards over the world's reward kinds; a kind the world lacks is left out (logged).</summary>
    private static RewardCount[] Rewards(MissionData data, IReadOnlyDictionary<string, IRewardType> kinds)
    {
        var rewards = new List<RewardCount>(data.Rewards.Count);
        foreach (var reward in data.Rewards)
        {
            if (kinds.TryGetValue(reward.Kind.ToString(), out var kind))
            {
                rewards.Add(new RewardCount(kind, reward.Count));
            }
            else
            {
                Log.Warning($"The mission {data.Name} pays {reward.Kind}, a reward kind this world lacks; left out.");
            }
        }

        return [.. rewards];
    }

    /// <summary>The prompt at the bottom of the screen, hidden until the player stands at a marker.</summary>
    private static SceneObject Prompt(Engine.Scenes.Scene scene)
    {
        var canvas = UIFactory.Canvas(PromptCanvasName);
        var panel = UIFactory.Panel(canvas, "Prompt").SceneObject;
        UIFactory.Anchor(panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector4(0f, 0f, 0f, 120f), new Vector2(460f, 48f));
        var key = InputBindings.Current[InputBindings.Interact].Keys.FirstOrDefault().ToString();
        var label = UIFactory.Text(panel, "Text", string.Empty, 22f, TextAlignment.Center);
        UIFactory.Fill(label.SceneObject);

        // Translated each time the prompt shows and when the language changes while it shows.
        var localize = panel.AddComponent<LocalizeText>(l => l.Id = PromptKey);
        localize._onLocalized.Add(_ => label.Text = LocalizationPackage.Current.TranslateOr(PromptKey, PromptFallback).Replace("{key}", key, StringComparison.Ordinal), label, nameof(Label.Text));
        panel.SetActive(false);
        scene.Add(canvas);
        return panel;
    }
}
