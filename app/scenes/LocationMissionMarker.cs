using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;
using GameCore;
using Wildkin.World;

namespace Wildkin.Scenes;

/// <summary>
/// The looks and trigger volumes of the mission places. An offer place is a stone ring with a beacon (a gold
/// post with a glowing ball and a soft light beam seen from afar); the beacon is the "not yet won" sign and
/// goes out once the mission has been won, while the ring and the trigger stay so it can be played again. A
/// place to reach carries a beacon while its task runs; a thing to find is a small white roll.
/// </summary>
public static class LocationMissionMarker
{
    public const string Name = "Marker";
    public const string BeaconName = "Beacon";

    private const float PostHeight = 2.6f;
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Beam = new(1f, 0.86f, 0.4f, 0.28f);
    private static readonly Color RingStone = new(0.62f, 0.6f, 0.55f);
    private static readonly Color Paper = new(0.97f, 0.97f, 0.94f);

    private static readonly Lazy<Mesh> RingMesh = new(BuildRing);
    private static readonly Lazy<Mesh> PostMesh = new(BuildPost);
    private static readonly Lazy<Mesh> BeamMesh = new(BuildBeam);
    private static readonly Lazy<Mesh> RollMesh = new(BuildRoll);

    /// <summary>
    /// The offer marker under <paramref name="mission"/>: a trigger of <paramref name="radius"/> whose offer
    /// component hears the player walk in and out.
    /// </summary>
    public static LocationMissionOffer Build(SceneObject mission, float radius)
    {
        var marker = new SceneObject(Name, mission.Transform);
        var offer = marker.AddComponent<LocationMissionOffer>();
        var exit = new TagAction();
        exit.action.Add(offer.OnPlayerExit, offer, nameof(LocationMissionOffer.OnPlayerExit));
        PlayerTrigger(marker, radius, offer.OnPlayerEnter, offer, nameof(LocationMissionOffer.OnPlayerEnter), exit);
        Shape(marker, "Ring", RingMesh.Value, new Material("MissionMarker"));
        Beacon(marker);
        return offer;
    }

    /// <summary>The glowing post and its light beam, under <paramref name="parent"/>.</summary>
    public static SceneObject Beacon(SceneObject parent)
    {
        var beacon = new SceneObject(BeaconName, parent.Transform);
        Shape(beacon, "Post", PostMesh.Value, new Material("MissionBeacon") { Unlit = true });
        Shape(beacon, "Beam", BeamMesh.Value, new Material("MissionBeam") { Unlit = true, Transparent = true });
        return beacon;
    }

    /// <summary>A roll of paper lying on the ground, the look of a thing a count task finds.</summary>
    public static void Find(SceneObject parent) => Shape(parent, "Roll", RollMesh.Value, new Material("MissionFind"));

    /// <summary>
    /// Makes <paramref name="item"/> a trigger volume of <paramref name="radius"/> that runs <paramref name="onEnter"/>
    /// (named by <paramref name="target"/> and <paramref name="method"/> for the callback list) when the player walks in.
    /// </summary>
    public static void PlayerTrigger(SceneObject item, float radius, Action<SceneObject?> onEnter, object target, string method, TagAction? exit = null)
    {
        item.Layer = Layers.Trigger;
        item.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Center = new Vector3(0f, 0.5f, 0f);
            c.IsTrigger = true;
        });
        var enter = new TagAction();
        enter.action.Add(onEnter, target, method);
        item.AddComponent<TriggerTagActions>(t => (t.OnEnterTrigger, t.OnExitTrigger) = ([enter], exit is null ? [] : [exit]));
    }

    private static void Shape(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var shape = new SceneObject(name, parent.Transform);
        shape.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    /// <summary>Twelve flat stones round the post's foot.</summary>
    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int stones = 12;
        for (var i = 0; i < stones; i++)
        {
            var angle = i * MathF.Tau / stones;
            var at = new Vector3(MathF.Sin(angle) * 1.6f, 0.05f, MathF.Cos(angle) * 1.6f);
            b.AddBox(at, new Vector3(0.7f, 0.18f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), RingStone);
        }

        return b.Build("MissionMarkerRing");
    }

    private static Mesh BuildPost()
    {
        var b = new MeshBuilder();
        b.AddColumn(Matrix4x4.CreateScale(1f, PostHeight, 1f), 0.12f, 0.09f, 6, Gold);
        b.AddBall(new Vector3(0f, PostHeight + 0.3f, 0f), new Vector3(0.6f), Quaternion.Identity, Gold, detail: 2);
        return b.Build("MissionBeaconPost");
    }

    private static Mesh BuildBeam()
    {
        var b = new MeshBuilder();
        b.AddColumn(Matrix4x4.CreateScale(1f, 24f, 1f), 0.55f, 0.2f, 10, Beam, capBottom: false);
        return b.Build("MissionBeaconBeam");
    }

    /// <summary>A roll lying on its side, with a dark core.</summary>
    private static Mesh BuildRoll()
    {
        var b = new MeshBuilder();
        var onSide = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.2f, 0.2f, 0f);
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.4f, 1f) * onSide, 0.2f, 0.2f, 10, Paper);
        b.AddColumn(Matrix4x4.CreateScale(1f, 0.42f, 1f) * onSide * Matrix4x4.CreateTranslation(0.01f, 0f, 0f), 0.06f, 0.06f, 6, Props.Dark);
        return b.Build("MissionFindRoll");
    }
}
