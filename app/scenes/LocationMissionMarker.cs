using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;
using GameCore;

namespace Wildkin.Scenes;

/// <summary>
/// The look and the trigger volume of a place that offers a mission: a stone ring on the ground, a gold post
/// with a glowing ball on top and a soft light beam seen from afar. The beam and the ball are the "not yet
/// won" sign and go out once the mission has been won; the ring and the trigger stay so it can be played again.
/// </summary>
public static class LocationMissionMarker
{
    public const string Name = "Marker";
    public const string GlowName = "Glow";

    private const float PostHeight = 2.6f;
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Beam = new(1f, 0.86f, 0.4f, 0.28f);
    private static readonly Color RingStone = new(0.62f, 0.6f, 0.55f);

    private static Mesh? _base;
    private static Mesh? _glow;
    private static Mesh? _beam;

    /// <summary>
    /// Builds the marker under <paramref name="mission"/>: a trigger of <paramref name="radius"/> whose offer
    /// component hears the player walk in and out.
    /// </summary>
    public static LocationMissionOffer Build(SceneObject mission, float radius)
    {
        var marker = new SceneObject(Name, mission.Transform) { Layer = Layers.Trigger };
        marker.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Center = new Vector3(0f, 0.5f, 0f);
            c.IsTrigger = true;
        });
        var offer = marker.AddComponent<LocationMissionOffer>();
        var enter = new TagAction();
        enter.action.Add(offer.OnPlayerEnter, offer, nameof(LocationMissionOffer.OnPlayerEnter));
        var exit = new TagAction();
        exit.action.Add(offer.OnPlayerExit, offer, nameof(LocationMissionOffer.OnPlayerExit));
        marker.AddComponent<TriggerTagActions>(t => (t.OnEnterTrigger, t.OnExitTrigger) = ([enter], [exit]));

        Shape(marker, "Base", _base ??= BaseMesh(), new Material("MissionMarker"));
        var glow = new SceneObject(GlowName, marker.Transform);
        Shape(glow, "Post", _glow ??= GlowMesh(), new Material("MissionMarkerGlow") { Unlit = true });
        Shape(glow, "Beam", _beam ??= BeamMesh(), new Material("MissionMarkerBeam") { Unlit = true, Transparent = true });
        return offer;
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

    /// <summary>A ring of twelve flat stones round the post's foot.</summary>
    private static Mesh BaseMesh()
    {
        var b = new MeshBuilder();
        const int stones = 12;
        for (var i = 0; i < stones; i++)
        {
            var angle = i * MathF.Tau / stones;
            var at = new Vector3(MathF.Sin(angle) * 1.6f, 0.05f, MathF.Cos(angle) * 1.6f);
            b.AddBox(at, new Vector3(0.7f, 0.18f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), RingStone);
        }

        return b.Build("MissionMarkerBase");
    }

    private static Mesh GlowMesh()
    {
        var b = new MeshBuilder();
        b.AddColumn(Matrix4x4.CreateScale(1f, PostHeight, 1f), 0.12f, 0.09f, 6, Gold);
        b.AddBall(new Vector3(0f, PostHeight + 0.3f, 0f), new Vector3(0.6f), Quaternion.Identity, Gold, detail: 2);
        return b.Build("MissionMarkerGlow");
    }

    private static Mesh BeamMesh()
    {
        var b = new MeshBuilder();
        b.AddColumn(Matrix4x4.CreateScale(1f, 24f, 1f), 0.55f, 0.2f, 10, Beam, capBottom: false);
        return b.Build("MissionMarkerBeam");
    }
}
