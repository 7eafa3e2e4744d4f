using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Templates;
using GameCore;
using WaypointsSystemTool;

namespace Wildkin.Scenes;

/// <summary>
/// The waypoints of the world scene: the race course (ring gates on the "RaceWaypoint" places, hidden until
/// a race shows them) and a loop of deer trails round the deer glade, joined by crossways, that some of the
/// glade's deer walk.
/// </summary>
public static class LocationWaypoints
{
    public const string RaceWaypointKind = "RaceWaypoint";

    /// <summary>Trigger radius of a race gate whose place gives none.</summary>
    public const float RaceGateRadius = 3f;

    /// <summary>The wild area whose animals walk the trails, and how many of them do.</summary>
    public const string TrailArea = "DeerGlade";
    public const int TrailWalkers = 2;

    /// <summary>Distance of the crossways from the glade's centre, and how far a trail bows out between two of them.</summary>
    public const float CrosswayRing = 18f;
    public const float TrailBow = 6f;
    public const float CrosswayRadius = 2.5f;

    /// <summary>Offset from the scenery seed for the crossways' route choices, so every run picks alike.</summary>
    private const int TrailSeed = 211;

    private static readonly Color GateColor = new(1f, 0.62f, 0.12f);
    private static readonly Color PostColor = new(0.95f, 0.95f, 0.92f);

    private static readonly Lazy<Mesh> GateMesh = new(BuildGateMesh);

    /// <summary>Adds the race course and the deer trails to the scene; returns the race course for the race mission.</summary>
    public static WaypointsGroup Add(SandboxSceneSite site)
    {
        var race = BuildRace(site);
        BuildTrails(site);
        return race;
    }

    private static WaypointsGroup BuildRace(SandboxSceneSite site)
    {
        var template = new Template("RaceCheckPoint", static () => Gate(RaceGateRadius));
        var gates = new List<Transform>();
        foreach (var place in site.World.Layout.Places)
        {
            if (place.Kind != RaceWaypointKind || site.World.Places.Find(place.Name) is not { } spot)
            {
                continue;
            }

            var gate = Gate(place.Radius > 0f ? place.Radius : RaceGateRadius);
            gate.Name = place.Name;
            gate.Transform.Position = spot.Position;
            gates.Add(gate.Transform);
        }

        if (gates.Count == 0)
        {
            Log.Warning($"content/world/layout.json has no \"{RaceWaypointKind}\" places; the race course is empty.");
        }

        FaceAlong(gates);
        var course = new SceneObject("RaceCourse");
        var group = course.AddComponent<WaypointsGroup>(g => g.MarkerTemplate = template);
        group.Init(gates, RaceWaypointKind);
        group.SetActive(false);
        site.Scene.Add(course);
        return group;
    }

    /// <summary>A race gate: an upright ring on two posts, scaled to its radius, with a trigger of that radius.</summary>
    private static SceneObject Gate(float radius)
    {
        var gate = new SceneObject("RaceCheckPoint") { Layer = Layers.Trigger };
        gate.AddComponent<CheckPoint>(c =>
        {
            c._radius.Value = radius;
            c._color.Value = GateColor;
        });
        gate.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Center = new Vector3(0f, radius, 0f);
            c.IsTrigger = true;
        });
        var model = new SceneObject("Model", gate.Transform);
        model.Transform.LocalScale = new Vector3(radius);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = GateMesh.Value;
            r.SharedMaterial = new Material("RaceGate") { Unlit = true };
        });
        return gate;
    }

    /// <summary>A ring of radius 1 standing in the XY plane with its centre 1.1 up, on two posts.</summary>
    private static Mesh BuildGateMesh()
    {
        const int pieces = 16;
        var b = new MeshBuilder();
        var center = new Vector3(0f, 1.1f, 0f);
        var length = 2f * MathF.PI / pieces * 1.05f;
        for (var i = 0; i < pieces; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / pieces;
            var spot = center + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + (MathF.PI / 2f));
            b.AddBox(spot, new Vector3(length, 0.12f, 0.12f), turn, GateColor);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 1.02f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f), Quaternion.Identity, PostColor);
        }

        return b.Build("RaceGate");
    }

    /// <summary>Turns each gate (about the vertical only) to face along the course: toward the next gate, the last one away from the one before.</summary>
    private static void FaceAlong(List<Transform> gates)
    {
        if (gates.Count < 2)
        {
            return;
        }

        for (var i = 0; i < gates.Count; i++)
        {
            var toward = i + 1 < gates.Count ? gates[i + 1].Position - gates[i].Position : gates[i].Position - gates[i - 1].Position;
            toward.Y = 0f;
            if (toward.LengthSquared() > 1e-6f)
            {
                gates[i].Rotation = MathUtil.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
            }
        }
    }

    /// <summary>Three crossways round the glade, a trail between each two, and the first deer of the glade as explorers.</summary>
    private static void BuildTrails(SandboxSceneSite site)
    {
        if (site.World.Layout.WildAreas.FirstOrDefault(a => a.Name == TrailArea) is not { } area)
        {
            Log.Warning($"content/world/layout.json has no wild area {TrailArea}; no animal trails are laid.");
            return;
        }

        var root = new SceneObject("WildTrails");
        var glade = new Vector3(area.X, 0f, area.Z);
        var corners = new Vector3[3];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (90f + (120f * i)) * MathUtil.Deg2Rad;
            corners[i] = OnSurface(site, glade + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CrosswayRing)) ?? glade;
        }

        var crossways = new Crossway[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            crossways[i] = Junction(root, corners[i], site.World.Layout.Scenery.Seed + TrailSeed + i);
        }

        for (var i = 0; i < corners.Length; i++)
        {
            var next = (i + 1) % corners.Length;
            var trail = Trail(site, root, $"DeerTrail{i + 1}", glade, corners[i], corners[next]);
            crossways[i]._worldWays.Add(trail);
            crossways[next]._worldWays.Add(trail);
        }

        foreach (var crossway in crossways)
        {
            crossway.ValidateName();
        }

        var walkers = new List<Explorer>();
        var prefix = $"_{TrailArea}_";
        foreach (var npc in site.Herd.Transform.Children)
        {
            if (walkers.Count < TrailWalkers && npc.SceneObject.Name.Contains(prefix, StringComparison.Ordinal))
            {
                walkers.Add(npc.SceneObject.AddComponent<Explorer>());
            }
        }

        // Each walker starts on a trail of the crossway nearest to it, once the animals are live.
        root.AddComponent<OnStartCallback>(s => s.onStart.Add(() =>
        {
            foreach (var walker in walkers)
            {
                var nearest = crossways.MinBy(c => Vector3.DistanceSquared(c.Transform.Position, walker.Transform.Position))!;
                nearest.OnEneter(walker.SceneObject);
            }
        }));
        site.Scene.Add(root);
    }

    private static Crossway Junction(SceneObject root, Vector3 position, int seed)
    {
        var junction = new SceneObject("Crossway", root.Transform) { Layer = Layers.Trigger };
        junction.Transform.Position = position;
        junction.AddComponent<SphereCollider>(c => c.Radius = CrosswayRadius);
        var crossway = junction.AddComponent<Crossway>(c => c.Random = new Random(seed));
        var entered = new CallbackSceneObject();
        entered.Add(crossway.OnEneter, crossway, nameof(Crossway.OnEneter));
        junction.AddComponent<TriggerLayersActions>(t => t.AddOnEnterAction(Layers.Mask(Layers.Animal), entered));
        return crossway;
    }

    /// <summary>A trail from one crossway to the next, bowing out from the glade's centre, its points on the walkable surface.</summary>
    private static Transform Trail(SandboxSceneSite site, SceneObject root, string name, Vector3 glade, Vector3 from, Vector3 to)
    {
        var trail = new SceneObject(name, root.Transform);
        var middle = (from + to) / 2f;
        var outward = middle - glade;
        outward.Y = 0f;
        var bow = middle + (outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) * TrailBow : Vector3.Zero);
        Vector3[] points = [from, Vector3.Lerp(from, bow, 0.6f), bow, Vector3.Lerp(to, bow, 0.6f), to];
        for (var i = 0; i < points.Length; i++)
        {
            if (OnSurface(site, points[i]) is { } point)
            {
                new SceneObject($"{name}_{i}", trail.Transform).Transform.Position = point;
            }
        }

        return trail.Transform;
    }

    private static Vector3? OnSurface(SandboxSceneSite site, Vector3 point)
    {
        point.Y = site.World.Ground.SampleHeight(point.X, point.Z);
        if (site.World.Surface.NearestPoint(point, 8f, NavAreas.WalkableMask, out var hit))
        {
            return hit.Position;
        }

        Log.Warning($"No walkable ground near {point} for a trail point; it is left out.");
        return null;
    }
}
