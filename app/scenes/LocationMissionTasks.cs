using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Models;
using Engine.Simulation.Npc;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// Builds the task objects of a mission of the world scene from its content, each inactive under the mission
/// until the mission starts it, and wires the world's events to them: a reach task is a glowing target with a
/// trigger at its place; a kill task counts the herd's animals of its species; a collect task hears its loot
/// kind's pick-ups; a fill-stat or upgrade task watches the player's stat; a tame task ends when an ally joins
/// the roster; a count task lays one roll at each of its places; a waypoints task runs over the race's waypoints.
/// </summary>
public sealed class LocationMissionTasks
{
    /// <summary>The reach trigger's least radius, so a place without a size can still be reached.</summary>
    public const float LeastReachRadius = 2.5f;

    private readonly SandboxSceneSite _site;
    private readonly LocationMissionLinks _links;
    private readonly TransformVariable _player;

    public LocationMissionTasks(SandboxSceneSite site, LocationMissionLinks links, TransformVariable player)
    {
        _site = site;
        _links = links;
        _player = player;
    }

    /// <summary>The task object of <paramref name="data"/> under <paramref name="mission"/>, inactive.</summary>
    public AMonoTask Build(SceneObject mission, MissionTaskData data)
    {
        var item = new SceneObject(data.Name, mission.Transform);
        item.SetActive(false);
        AMonoTask task = data.Kind switch
        {
            MissionTaskKind.Reach => Reach(item, data),
            MissionTaskKind.Collect => Collect(item, data),
            MissionTaskKind.Kill => Kill(item, data),
            MissionTaskKind.FillStat => item.AddComponent<FillStatTask>(t => (t._stat, t._count) = (LocationPlayer.Stat(data.Stat!), data.Count)),
            MissionTaskKind.TameAlly => TameAlly(item),
            MissionTaskKind.Upgrade => Upgrade(item, data),
            MissionTaskKind.Waypoints => Race(item),
            MissionTaskKind.Count => Count(mission, item, data),
            _ => item.AddComponent<EmptyTask>(),
        };
        task._icon = LocationMissions.Sprite(IconOf(data));
        return task;
    }

    /// <summary>The picture a task shows in the offer window and the running-task box.</summary>
    private static string IconOf(MissionTaskData data) => data.Kind switch
    {
        MissionTaskKind.Collect or MissionTaskKind.Count => "marker_loot",
        MissionTaskKind.Kill => "marker_animal",
        MissionTaskKind.FillStat or MissionTaskKind.Upgrade => LocationMissions.StatIcon(data.Stat!),
        MissionTaskKind.TameAlly => "heart",
        MissionTaskKind.Waypoints => "ring",
        _ => "marker_mission",
    };

    private ReachTask Reach(SceneObject item, MissionTaskData data)
    {
        var place = _site.World.Places.Find(data.Target!)!;
        item.Transform.Position = place.Position;
        var task = item.AddComponent<ReachTask>(t => (t._target, t.player) = (place, _player));
        var radius = MathF.Max(LeastReachRadius, _site.World.Layout.Places.First(p => p.Name == data.Target).Radius);
        LocationMissionMarker.PlayerTrigger(item, radius, _ => task.CompletTastWithSuccess(), task, nameof(ReachTask.CompletTastWithSuccess));
        LocationMissionMarker.Beacon(item);
        return task;
    }

    private CollectTask Collect(SceneObject item, MissionTaskData data)
    {
        if (!_links.Loot.TryGetValue(data.Loot!, out var loot))
        {
            Log.Warning($"The mission task {item.Name} collects \"{data.Loot}\", a loot kind this world does not hand out; it waits for other scene logic.");
        }

        var task = item.AddComponent<CollectTask>(t => (t._loot, t._count) = (loot, data.Count));
        if (loot is not null)
        {
            LocationWiring.AddWhileAlive(item, loot._onPickuped, picked => WhileRunning(task, () => task.OnLootPicuped(picked)), task, nameof(CollectTask.OnLootPicuped));
        }

        return task;
    }

    /// <summary>A kill task whose targets are the living animals of its species; the dead leave the set once counted.</summary>
    private KillTask Kill(SceneObject item, MissionTaskData data)
    {
        var targets = DataAsset.Create<TransformRuntimeSet>(item.Name + "Targets");
        var task = item.AddComponent<KillTask>(t => (t._count, t._targets) = (data.Count, targets));
        foreach (var npc in Herd(data.Species!))
        {
            targets.Add(npc.Transform);
            npc.Events.OnDeath += dead =>
            {
                WhileRunning(task, () => task.OnNPCDeath(dead.SceneObject));
                targets.Remove(dead.Transform);
            };
        }

        if (targets.Count < data.Count)
        {
            Log.Warning($"The mission task {item.Name} asks for {data.Count} {data.Species}, and this world holds {targets.Count}; it cannot be won here.");
        }

        return task;
    }

    /// <summary>The tame task has no success of its own: an ally joining the roster while it runs brings it.</summary>
    private static TameAllyTask TameAlly(SceneObject item)
    {
        var task = item.AddComponent<TameAllyTask>();
        var assets = Runtime.Current.Assets;
        if (assets.Contains(AllyInfo.Path) && assets.Load<AllyInfo>(AllyInfo.Path) is { } roster)
        {
            LocationWiring.AddWhileAlive(item, roster._onAllyAdded, () => WhileRunning(task, task.SuccessTask), task, nameof(TameAllyTask.SuccessTask));
        }
        else
        {
            Log.Warning($"The mission task {item.Name} waits for an ally, and this world keeps no roster of allies; it cannot be won here.");
        }

        return task;
    }

    /// <summary>The upgrade task only completes by itself; an upgrade of its stat while it runs is its success.</summary>
    private UpgradeTask Upgrade(SceneObject item, MissionTaskData data)
    {
        var stat = LocationPlayer.Stat(data.Stat!);
        var task = item.AddComponent<UpgradeTask>(t => t._stat = stat);
        LocationWiring.AddWhileAlive(item, stat._onUpgraded, upgraded => WhileRunning(task, () =>
        {
            if (upgraded == stat)
            {
                task.SuccessTask();
            }
        }), task, nameof(UpgradeTask.SuccessTask));
        return task;
    }

    /// <summary>The race over the course's gates: passing through a gate while the task runs reports it (only the current one counts).</summary>
    private WaypointsTask Race(SceneObject item)
    {
        var task = item.AddComponent<WaypointsTask>(t => t._waypointsHolder = _links.RaceWaypoints);
        foreach (var gate in _links.RaceWaypoints?.Children ?? [])
        {
            var passed = new TagAction();
            passed.action.Add(_ => WhileRunning(task, () => task.OnWaypointReached(gate)), task, nameof(WaypointsTask.OnWaypointReached));
            gate.SceneObject.AddComponent<TriggerTagActions>(t => t.OnEnterTrigger = [passed]);
        }

        return task;
    }

    /// <summary>
    /// One roll at each place of the task (a <see cref="CollectableToiletRoll"/>, stored as found), shown while the
    /// task runs; walking onto one collects it, a step. The rolls found in an unfinished earlier run count again at
    /// the start and stay away; a won mission uses its rolls up, so a replay finds them afresh.
    /// </summary>
    private CountTask Count(SceneObject mission, SceneObject item, MissionTaskData data)
    {
        var targets = DataAsset.Create<TransformRuntimeSet>(item.Name + "Finds");
        var task = item.AddComponent<CountTask>(t => (t._count, t._targets) = (data.Count, targets));
        var rolls = new List<CollectableToiletRoll>(data.Places.Count);
        var firstId = RollIds(mission);
        foreach (var placeName in data.Places)
        {
            var find = new SceneObject(placeName, item.Transform);
            find.Transform.Position = _site.World.Places.Find(placeName)!.Position;
            var roll = find.AddComponent<CollectableToiletRoll>(r => r._id = firstId + rolls.Count);
            roll.OnCollect.Add(() =>
            {
                targets.Remove(find.Transform);
                task.ForwardProgress();
            }, task, nameof(CountTask.ForwardProgress));
            LocationMissionMarker.PlayerTrigger(find, 1.5f, _ => roll.Collect(), roll, nameof(CollectableToiletRoll.Collect));
            LocationMissionMarker.Find(find);
            rolls.Add(roll);
        }

        task._onTaskStarted.Add(_ => LayOut(task, rolls, targets), task, nameof(CountTask.StartTask));
        if (mission.GetComponent<AMission>() is { } owner)
        {
            owner._onMissionSuccess.Add(_ => rolls.ForEach(r => Runtime.Current.Settings.DeleteKey(r.Key)), owner, nameof(AMission.OnMissionSuccess));
        }

        return task;
    }

    /// <summary>The first roll id of a mission: its number times ten, so the ids of missions never meet.</summary>
    private static int RollIds(SceneObject mission) =>
        int.TryParse(mission.GetComponent<AMission>()?._id, System.Globalization.CultureInfo.InvariantCulture, out var id) ? (id * 10) + 1 : 1;

    /// <summary>
    /// Lays out the rolls not found yet and counts the found ones. When all were found the last is laid out again,
    /// so the task still ends by a find of its own and not in the middle of starting.
    /// </summary>
    private static void LayOut(CountTask task, List<CollectableToiletRoll> rolls, TransformRuntimeSet targets)
    {
        var settings = Runtime.Current.Settings;
        if (rolls.TrueForAll(r => settings.GetInt(r.Key, 0) == 1))
        {
            settings.DeleteKey(rolls[^1].Key);
        }

        foreach (var roll in rolls)
        {
            if (settings.GetInt(roll.Key, 0) == 1)
            {
                roll.SceneObject.SetActive(false);
                task.ForwardProgress();
            }
            else
            {
                roll.SceneObject.SetActive(true);
                targets.Add(roll.Transform);
            }
        }
    }

    /// <summary>The living animals of a species among the wild ones.</summary>
    private IEnumerable<NpcController> Herd(string species)
    {
        foreach (var npc in _site.Herd.GetComponentsInChildren<NpcController>(includeInactive: true))
        {
            if (!npc.IsDead && npc.GetComponent<AnimalSpecies>()?.Species?.Name == species)
            {
                yield return npc;
            }
        }
    }

    /// <summary>World events reach a task only while it runs (its object is active from start to completion).</summary>
    private static void WhileRunning(AMonoTask task, Action action)
    {
        if (!task.IsDestroyed && task.SceneObject.ActiveSelf)
        {
            action();
        }
    }
}
