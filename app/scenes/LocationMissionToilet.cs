using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Tweens;
using Engine.UI;
using GameCore;
using QuestEngine;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The toilet errand's scene parts: the strip of roll pictures on the HUD that shows how many rolls are found
/// while the search runs, and the outhouse by the den whose dupe, once the errand is won, runs to the fox (held
/// still meanwhile) and then back into the outhouse, its door swinging open before and shut after.
/// </summary>
public static class LocationMissionToilet
{
    public const string StripName = "ToiletRolls";
    public const string ToiletName = "Outhouse";
    public const string DupeName = "ToiletDupe";
    public const string DoorName = "Door";

    /// <summary>The place the outhouse stands by, and how far from it.</summary>
    public const string HomePlace = "HomeDen";
    private static readonly Vector3 ToiletOffset = new(-9f, 0f, 6f);

    private const string DupeSpecies = "Rabbit";
    private const float DoorSeconds = 0.5f;
    private const float DoorOpenDegrees = 100f;

    private static readonly Lazy<Mesh> OuthouseMesh = new(BuildOuthouse);
    private static readonly Lazy<Mesh> DoorMesh = new(BuildDoor);

    /// <summary>Adds the strip for the errand's search task and the outhouse scene that follows the errand's win.</summary>
    public static void Add(SceneObject root, SandboxSceneSite site, SceneObject hud, AMission errand, TransformVariable player)
    {
        if (errand.GetComponentInChildren<CountTask>(includeInactive: true) is { } search)
        {
            AddStrip(hud, search);
        }

        if (!site.World.Places.Has(HomePlace) || site.World.Species.Find(DupeSpecies) is not { } species)
        {
            Engine.Logging.Log.Warning($"The world has no \"{HomePlace}\" place or no {DupeSpecies}; the toilet errand ends without its outhouse scene.");
            return;
        }

        var spot = site.World.Places.Find(HomePlace)!.Position + ToiletOffset;
        spot.Y = site.World.Ground.SampleHeight(spot.X, spot.Z);
        if (site.World.Surface.NearestPoint(spot, 6f, NavAreas.WalkableMask, out var hit))
        {
            spot = hit.Position;
        }

        var toilet = new SceneObject(ToiletName, root.Transform);
        toilet.Transform.Position = spot;
        Shape(toilet, "Hut", OuthouseMesh.Value);
        var hinge = new SceneObject(DoorName, toilet.Transform).Transform;
        hinge.LocalPosition = new Vector3(-0.5f, 0f, 0.61f);
        Shape(hinge.SceneObject, "Panel", DoorMesh.Value);

        var dupe = AnimalBuilder.Wild(species, NpcBehaviourKind.Passive, spot + new Vector3(0f, 0f, 1.2f), 0f, site.World.Speeds, DupeName);
        dupe.Enabled = false;
        dupe.SceneObject.Transform.SetParent(root.Transform, keepWorldPose: true);
        if (dupe.Agent is { } agent)
        {
            agent.Speed = dupe.RunSpeed;
        }

        var scene = root.AddComponent<ToiletMissionController>(c => (c._player, c._toilet, c._dupe) = (player, toilet, dupe.SceneObject));
        errand._onMissionSuccess.Add(_ =>
        {
            Swing(hinge, open: true);
            scene.RunToToilet();
        }, scene, nameof(ToiletMissionController.RunToToilet));
        scene.OnMoveCompleteToToilet.Add(() => Swing(hinge, open: false), hinge, nameof(Transform.LocalRotation));
    }

    /// <summary>One roll picture per roll to find, on the HUD's top edge while the search runs.</summary>
    private static void AddStrip(SceneObject hud, CountTask search)
    {
        var strip = UIFactory.Node(hud, StripName);
        UIFactory.Anchor(strip, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector4(0f, 96f, 0f, 0f), new Vector2(220f, 56f));
        UIFactory.Row(strip, spacing: 6f, alignment: TextAlignment.Center);
        for (var i = 0; i < search._count; i++)
        {
            UIFactory.Icon(strip, $"Roll{i + 1}", "marker_loot", 48f);
        }

        var rolls = strip.AddComponent<ToiletsRollsController>();
        strip.SetActive(false);
        void Show(ITask? task)
        {
            strip.SetActive(true);
            rolls.ShowRolls((task?.Progress as CountProgress)?.Current ?? 0);
        }

        search._onTaskStarted.Add(Show, rolls, nameof(ToiletsRollsController.ShowRolls));
        search._onTaskProgress.Add(Show, rolls, nameof(ToiletsRollsController.ShowRolls));
        search._onTaskComplete.Add(_ => strip.SetActive(false), strip, nameof(SceneObject.SetActive));
    }

    private static void Swing(Transform hinge, bool open) =>
        hinge.TweenLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, open ? -DoorOpenDegrees * MathUtil.Deg2Rad : 0f), DoorSeconds);

    private static void Shape(SceneObject parent, string name, Mesh mesh) =>
        new SceneObject(name, parent.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name);
        });

    /// <summary>A narrow wooden hut, 1.2 m square and 2.2 m high, its open front toward +Z.</summary>
    private static Mesh BuildOuthouse()
    {
        var b = new MeshBuilder();
        Props.Shed(b, Vector3.Zero, 0f, 1.2f, 1.2f, 2.2f);
        return b.Build("Outhouse");
    }

    /// <summary>A door 1 m wide hanging from its left edge, with a moon cut in dark.</summary>
    private static Mesh BuildDoor()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.06f), Quaternion.Identity, Props.Bark);
        b.AddBox(new Vector3(0.5f, 1.65f, 0.04f), new Vector3(0.16f, 0.2f, 0.02f), Quaternion.Identity, Props.Dark);
        return b.Build("OuthouseDoor");
    }
}
