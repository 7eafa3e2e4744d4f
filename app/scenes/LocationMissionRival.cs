using System.Numerics;
using Engine.Core;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Npc;
using GameCore;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The rival of the race: a silver fox run by the NPC behaviour, hidden until the race task starts. The race
/// start puts it at its mark beside the fox's and holds it through the countdown; at "GO" it runs the gates in
/// order a little slower than the fox runs. Reaching the last gate while the race still runs loses the race.
/// </summary>
public static class LocationMissionRival
{
    public const string Name = "RaceRival";
    public const string MarkName = "RaceRivalStart";

    /// <summary>The translation key of the reason a race is lost.</summary>
    public const string LostKey = "RaceLost";

    private const string LostFallback = "The rival reached the last gate first.";

    /// <summary>The rival's pace as a share of the fox's first run speed: a running fox that keeps to the course wins.</summary>
    public const float RunShare = 0.85f;

    /// <summary>How far to the fox's right the rival starts.</summary>
    public const float MarkSide = 2f;

    private static readonly Color Coat = new(0.62f, 0.64f, 0.68f);

    /// <summary>
    /// Builds the rival for <paramref name="race"/> under <paramref name="root"/> and puts both runners on the
    /// start's marks through <paramref name="start"/>; returns the rival, or none when the world lacks a fox.
    /// </summary>
    public static NpcController? Add(SceneObject root, SandboxSceneSite site, WaypointsTask race, WaypointStartTaskHelper start)
    {
        if (site.World.Species.Find(SandboxScene.PlayerSpecies) is not { } fox || !site.World.Places.Has("RaceStart"))
        {
            Engine.Logging.Log.Warning("The race has no fox species or no \"RaceStart\" place in this world; it runs without a rival.");
            return null;
        }

        var startMark = site.World.Places.Find("RaceStart")!;
        var mark = new SceneObject(MarkName, root.Transform).Transform;
        var side = startMark.Position + (startMark.Right * MarkSide);
        side.Y = site.World.Ground.SampleHeight(side.X, side.Z);
        mark.SetPositionAndRotation(side, startMark.Rotation);

        var rival = AnimalBuilder.Wild(fox with { Body = fox.Body with { Coat = Coat } }, NpcBehaviourKind.Passive, side, 0f, site.World.Speeds, Name);
        rival.WalkSpeed = site.World.Speeds.Speed(fox.Name, LocomotionStateKind.Run, 1f) * RunShare;
        rival.Enabled = false;
        rival.SceneObject.Transform.SetParent(root.Transform, keepWorldPose: true);
        rival.SceneObject.SetActive(false);

        start._runersAndPoints.Add(Setter(site.Player.Transform, startMark));
        start._runersAndPoints.Add(Setter(rival.Transform, mark));
        race._onTaskStarted.Add(_ => Show(rival), rival, nameof(SceneObject.SetActive));
        start.OnStart.Add(() => Run(rival, race), rival, nameof(NpcController.FollowRoute));
        race._onTaskComplete.Add(_ => Hide(rival), rival, nameof(SceneObject.SetActive));
        rival.Events.OnRouteCompleted += _ =>
        {
            if (race.SceneObject.ActiveSelf)
            {
                race.FailTask(LocalizationPackage.Current.TranslateOr(LostKey, LostFallback));
            }
        };
        return rival;
    }

    private static TransformFromToSetter Setter(Transform from, Transform to) =>
        new() { _from = new TransformReference(from), _to = new TransformReference(to) };

    /// <summary>Shown and held (its behaviour off) from the race's start until "GO".</summary>
    private static void Show(NpcController rival)
    {
        rival.Enabled = false;
        rival.SceneObject.SetActive(true);
    }

    private static void Run(NpcController rival, WaypointsTask race)
    {
        rival.Enabled = true;
        rival.FollowRoute([.. race.WaypointsHolder?.Children ?? []]);
    }

    private static void Hide(NpcController rival)
    {
        rival.FollowRoute(Array.Empty<Vector3>());
        rival.Agent?.ResetPath();
        rival.Enabled = false;
        rival.SceneObject.SetActive(false);
    }
}
