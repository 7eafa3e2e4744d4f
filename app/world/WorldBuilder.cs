/*
 * Builds the whole world in one iterator, Stages, which Build drains in a single call. Nothing
 * runs until the caller enumerates it, and the properties keep their initial values until the
 * stage that fills them. Content comes first and then the ground, from which terrain, water,
 * scenery, places, edges and navigation are made; places must exist before the vessels, which
 * stand on them. The objects hang under Root, which joins the scene only in the last stage, while
 * the current terrain and navigation worlds are changed earlier. ApplyAtmosphere stands apart and
 * changes only the render settings.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation.Navigation;
using Engine.Simulation.Terrain;

namespace Wildkin.World;

/// <summary>
/// Builds the world into a scene from content/world, whose species it keeps for the animals (each fault the loaders find is logged with its file and
/// line, and replaced by a fallback): the terrain (collider and chunked meshes), the water at
/// the water level, the merged scenery, the ship and the boat, the named places, the edge of the world, the
/// sun, and the navigation surface; and makes the ground, water and surface the running world's.
/// </summary>
public sealed class WorldBuilder
{
    /// <summary>
    /// Side of a square terrain chunk in cells: the step of both loops in BuildTerrain and the
    /// divisor in chunk names. Ground of 257 samples a side has 256 cells, so 8 chunks a side.
    /// </summary>
    public const int ChunkCells = 32;

    private readonly string? _folder;

    /// <param name="contentFolder">The content folder; null to find it.</param>
    public WorldBuilder(string? contentFolder = null)
    {
        _folder = contentFolder;
    }

    public TerrainRecipe Recipe { get; private set; } = new();

    public SpeciesCatalog Species { get; private set; } = SpeciesCatalog.BuiltIn;

    public WorldLayout Layout { get; private set; } = new();

    public LocomotionSpeedTable Speeds { get; private set; } = LocomotionSpeedTable.BuiltIn;

    /// <summary>
    /// Null until the second stage has run, although the type says otherwise; the same holds for
    /// the other members that start as null!, each up to its own stage.
    /// </summary>
    public Heightfield Ground { get; private set; } = null!;

    public NavSurface Surface { get; private set; } = null!;

    public SceneObject Root { get; private set; } = null!;

    public WorldPlaces Places { get; private set; } = null!;

    public Transform Ship { get; private set; } = null!;

    public Transform Boat { get; private set; } = null!;

    public SceneryBuilder Scenery { get; private set; } = null!;

    /// <summary>Builds everything at once and adds the world to the scene.</summary>
    public WorldBuilder Build(Scene scene)
    {
        // The empty body is enough: each turn of the loop runs Stages on to its next yield, and
        // without the loop nothing would be built.
        foreach (var _ in Stages(scene))
        {
        }

        return this;
    }

    /// <summary>Builds in stages, yielding the share done after each (for loading screens).</summary>
    public IEnumerable<float> Stages(Scene scene)
    {
        (Recipe, Species, Layout, Speeds) = WorldContent.Load(_folder, new ContentReport(logProblems: true));
        // Each enumeration starts afresh with a new root, so running Stages twice on a scene adds
        // two worlds.
        Root = new SceneObject("World");
        yield return 0.05f;

        Ground = TerrainGenerator.Generate(Recipe);
        // Takes effect at once, well before the root is in the scene: a caller that stops
        // enumerating here has still changed the running world's ground and water.
        var terrainWorld = TerrainWorld.Current;
        terrainWorld.Ground = Ground;
        terrainWorld.WaterLevel = Recipe.WaterLevel;
        terrainWorld.HasWater = true;
        BuildTerrain();
        BuildWater();
        yield return 0.35f;

        Scenery = new SceneryBuilder(Ground, Recipe.WaterLevel, Layout);
        Scenery.Build().Transform.SetParent(Root.Transform, keepWorldPose: false);
        // Must come before BuildVessels, which looks up the ship's and the boat's poses in Places.
        BuildPlaces();
        BuildVessels();
        BuildEdges();
        BuildSun();
        yield return 0.6f;

        // Needs the scenery's obstacles, so it follows the scenery stage, and it takes the same
        // water level as the terrain and water meshes.
        Surface = NavSurfaceBuilder.Build(Ground, new NavBuildSettings { WaterLevel = Recipe.WaterLevel, AgentRadius = 0.45f }, Scenery.Obstacles);
        NavigationWorld.Current.Surface = Surface;
        yield return 0.9f;

        // Added last, so a loading screen that runs between stages never has a half-built world in
        // its scene.
        scene.Add(Root);
        yield return 1f;
    }

    private void BuildTerrain()
    {
        var terrain = new SceneObject("Terrain", Root.Transform) { Layer = Layers.Terrain };
        terrain.AddComponent<TerrainCollider>(c => c.Heightfield = Ground);
        var view = terrain.AddComponent<TerrainView>();
        var material = new Material("Terrain");
        // A row of n samples bounds n - 1 cells. The count along X also drives the Z loop, so the
        // ground is taken to be square.
        var cells = Ground.SamplesX - 1;
        for (var cz = 0; cz < cells; cz += ChunkCells)
        {
            for (var cx = 0; cx < cells; cx += ChunkCells)
            {
                // Named by chunk index, not by cell: cx = 64 and cz = 32 give TerrainChunk_2_1.
                var name = $"TerrainChunk_{cx / ChunkCells}_{cz / ChunkCells}";
                var detailed = TerrainMeshes.BuildChunk(Ground, Recipe.WaterLevel, cx, cz, ChunkCells, 1, name);
                var coarse = TerrainMeshes.BuildChunk(Ground, Recipe.WaterLevel, cx, cz, ChunkCells, 4, name + "_Far");
                var chunk = new SceneObject(name, terrain.Transform) { Layer = Layers.Terrain };
                var renderer = chunk.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = detailed;
                    r.SharedMaterial = material;
                });
                // Centre and radius of a sphere around the detailed mesh's box, the radius being
                // half the box's diagonal. A box of 32 by 10 by 32 has a diagonal of about 46.3
                // and so a radius of about 23.2.
                var center = (detailed.BoundsMin + detailed.BoundsMax) * 0.5f;
                view.AddChunk(renderer, detailed, coarse, center, Vector3.Distance(detailed.BoundsMin, detailed.BoundsMax) * 0.5f);
            }
        }
    }

    private void BuildWater()
    {
        var water = new SceneObject("Water", Root.Transform) { Layer = Layers.Water };
        var mesh = TerrainMeshes.BuildWater(Ground, Recipe.WaterLevel, 16f, 600f, Color.White);
        water.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material("Water") { Color = new Color(0.22f, 0.5f, 0.68f, 0.62f), Transparent = true };
        });
    }

    private void BuildPlaces()
    {
        var placesRoot = new SceneObject("Places", Root.Transform);
        Places = placesRoot.AddComponent<WorldPlaces>();
        // One parent object per kind, made when the kind first turns up. The ordinal comparison
        // matches that of WorldPlaces, so kinds differing only in case stay apart in both.
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var place in Layout.Places)
        {
            if (!groups.TryGetValue(place.Kind, out var group))
            {
                group = new SceneObject(place.Kind, placesRoot.Transform).Transform;
                groups[place.Kind] = group;
            }

            var marker = new SceneObject(place.Name, group);
            // A place without a Y stands on the ground at its X and Z; a given Y is used as it is,
            // even above or below the ground.
            marker.Transform.Position = new Vector3(place.X, place.Y ?? Ground.SampleHeight(place.X, place.Z), place.Z);
            marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Yaw * MathUtil.Deg2Rad);
            Places.Add(place.Name, place.Kind, marker.Transform);
        }
    }

    private void BuildVessels()
    {
        // Asking Has first avoids the warning Find logs for a missing name. Without such a place
        // the vessel gets null and stays at the root's origin.
        Ship = Vessel("Ship", Places.Has("Ship") ? Places.Find("Ship")! : null, static b => Props.Ship(b), new Vector3(3.8f, 2.2f, 11f), new Vector3(0f, 0.6f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var seat = new SceneObject($"Seat{i + 1}", Ship);
            // The remainder picks the side and the whole-number quotient the row: seats 1 and 2
            // are at x -0.9 and 0.9 with z 1.5, seats 3 and 4 at the same x with z -0.7. Being
            // local, the positions follow the ship.
            seat.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -0.9f : 0.9f), 1.75f, 1.5f - (i / 2 * 2.2f));
        }

        Boat = Vessel("Boat", Places.Has("Boat") ? Places.Find("Boat")! : null, static b => Props.Boat(b), new Vector3(1.6f, 0.8f, 3.6f), new Vector3(0f, 0.15f, 0f));
        // A child of the boat, so it moves along with it. The box reaches past the hull by 0.7 on
        // each side and 0.45 at each end, and spans heights 0 to 2.
        var trigger = new SceneObject("BoatTrigger", Boat) { Layer = Layers.Trigger };
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3f, 2f, 4.5f);
            c.Center = new Vector3(0f, 1f, 0f);
            c.IsTrigger = true;
        });
    }

    /// <summary>
    /// Makes a kinematic body with a box for its hull and puts the drawn mesh on a child. The
    /// hull's centre is relative to the vessel. The place's pose is copied, not parented, so moving
    /// the marker later leaves the vessel where it is.
    /// </summary>
    private Transform Vessel(string name, Transform? place, Action<MeshBuilder> shape, Vector3 hull, Vector3 hullCenter)
    {
        var vessel = new SceneObject(name, Root.Transform) { Layer = Layers.Scenery };
        if (place is not null)
        {
            vessel.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        }

        var builder = new MeshBuilder();
        shape(builder);
        var mesh = builder.Build(name);
        vessel.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        vessel.AddComponent<BoxCollider>(c =>
        {
            c.Size = hull;
            c.Center = hullCenter;
        });
        var model = new SceneObject("Model", vessel.Transform);
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name);
        });
        return vessel.Transform;
    }

    /// <summary>Invisible walls just outside the ground on every side, so nothing leaves the world.</summary>
    private void BuildEdges()
    {
        var edges = new SceneObject("Edges", Root.Transform);
        // Each wall is 2 thick and centred 1 outside the ground, so its inner face lies on the
        // border. A height of 120 around y = 40 covers -20 to 100, and the extra 4 in length
        // carries each wall 2 past both ends, which closes the corners.
        var sizeX = Ground.SizeX;
        var sizeZ = Ground.SizeZ;
        (Vector3 Center, Vector3 Size)[] walls =
        [
            (new Vector3(-1f, 40f, sizeZ * 0.5f), new Vector3(2f, 120f, sizeZ + 4f)),
            (new Vector3(sizeX + 1f, 40f, sizeZ * 0.5f), new Vector3(2f, 120f, sizeZ + 4f)),
            (new Vector3(sizeX * 0.5f, 40f, -1f), new Vector3(sizeX + 4f, 120f, 2f)),
            (new Vector3(sizeX * 0.5f, 40f, sizeZ + 1f), new Vector3(sizeX + 4f, 120f, 2f)),
        ];
        foreach (var (center, size) in walls)
        {
            var wall = new SceneObject("Edge", edges.Transform) { Layer = Layers.IgnoreRaycast };
            wall.Transform.Position = center;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    private void BuildSun()
    {
        var sun = new SceneObject("Sun", Root.Transform);
        // The vector is the direction to face, mostly downwards, with a slant towards negative X
        // and Z.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.45f, -0.8f, -0.35f), Vector3.UnitY);
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.Intensity = 0.95f;
        });
    }

    /// <summary>Sets the look of the sky: soft ambient light and a distance haze.</summary>
    public static void ApplyAtmosphere()
    {
        // Works on the current render world and uses nothing a build makes, so it needs no
        // builder.
        var settings = RenderWorld.Current.Settings;
        settings.AmbientColor = new Color(0.5f, 0.53f, 0.6f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.7f, 0.81f, 0.92f);
        settings.FogStart = 170f;
        settings.FogEnd = 460f;
    }
}
