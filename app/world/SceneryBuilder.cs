/*
 * Builds the static world in fixed stages: buildings and maze, food trees, forests, scattered
 * trees, rocks, and last one renderer per chunk. Fixed props go exactly where the layout puts
 * them, while random ones must pass Free, which reads the circles and positions recorded by
 * earlier stages, so the order of stages decides what may stand where. Each prop is drawn into the
 * shared MeshBuilder of the chunk under its anchor and, if solid, gets a collider object of its
 * own. One seeded Random feeds the random stages in turn, so an added or removed draw shifts the
 * scenery after it. Call Build once per instance, as its lists and counters are not reset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;

namespace Wildkin.World;

/// <summary>
/// Lays out the static scenery of the world (forests and scattered trees, rocks, the food trees, buildings,
/// piers, the maze) from the layout. Everything visible is merged into one mesh per 64 m chunk, so the
/// whole world's scenery costs a few dozen draw calls; every solid prop gets a collider on the scenery
/// layer, marked as a navigation obstacle where animals must walk round it.
/// </summary>
public sealed class SceneryBuilder
{
    public const float ChunkSize = 64f;

    private readonly Heightfield _ground;
    private readonly float _waterLevel;
    private readonly WorldLayout _layout;
    private readonly Random _random;
    private readonly Dictionary<(int X, int Z), MeshBuilder> _chunks = [];
    /// <summary>
    /// Circles on the XZ plane that Free rejects. Build fills the list before the first random prop
    /// is tried; a circle added later would not move props already placed.
    /// </summary>
    private readonly List<(Vector2 Center, float Radius)> _keepClear = [];
    /// <summary>
    /// Positions of food trees, random trees and rocks alike, so the spacing test in Free also
    /// keeps trees and rocks apart.
    /// </summary>
    private readonly List<Vector2> _trees = [];
    private readonly SceneObject _colliders;

    public SceneryBuilder(Heightfield ground, float waterLevel, WorldLayout layout)
    {
        _ground = ground;
        _waterLevel = waterLevel;
        _layout = layout;
        _random = new Random(layout.Scenery.Seed);
        Root = new SceneObject("Scenery");
        _colliders = new SceneObject("Colliders", Root.Transform);
    }

    public SceneObject Root { get; }

    /// <summary>The colliders that take cells off the navigation surface.</summary>
    public List<Collider> Obstacles { get; } = [];

    /// <summary>
    /// Raised by Chunk, so it counts drawn props, with each hedge wall of the maze as one.
    /// </summary>
    public int PropCount { get; private set; }

    public int ChunkCount => _chunks.Count;

    public SceneObject Build()
    {
        var scenery = _layout.Scenery;
        foreach (var place in _layout.Places)
        {
            // The larger radius wins: with a ClearRadius of 5, a place of radius 2 keeps 5 clear
            // and one of radius 10 keeps 12.
            _keepClear.Add((new Vector2(place.X, place.Z), MathF.Max(scenery.ClearRadius, place.Radius + 2f)));
        }

        foreach (var building in scenery.Buildings)
        {
            // Half the longer side plus 3, whatever the yaw: a 10 by 6 building keeps a circle of
            // radius 8 clear.
            _keepClear.Add((new Vector2(building.X, building.Z), (MathF.Max(building.Width, building.Depth) * 0.5f) + 3f));
            AddBuilding(building);
        }

        if (scenery.Maze is { } maze)
        {
            // The corners of a square lie 0.707 of its side from the centre, so 0.72 just takes
            // them in: 10 cells of 3 give a side of 30 and a radius of 21.6 + 4 = 25.6.
            _keepClear.Add((new Vector2(maze.X, maze.Z), (maze.Cells * maze.CellSize * 0.72f) + 4f));
            AddMaze(maze);
        }

        foreach (var place in _layout.Places)
        {
            if (place.Kind == "FoodTree")
            {
                // A food tree skips Free, because the keep-clear circle of its own place would
                // reject it.
                var at = Ground(place.X, place.Z);
                Props.BroadleafTree(Chunk(at), at, place.Yaw, 1.1f, apples: true);
                Trunk(at, 1.1f, 0.4f);
                _trees.Add(new Vector2(place.X, place.Z));
            }
        }

        foreach (var forest in scenery.Forests)
        {
            // At most four attempts per wanted tree, so a forest on steep or crowded ground ends
            // up thinner instead of looping forever. CountIn looks at positions, so food trees and
            // trees of an overlapping forest count towards the total too.
            for (var attempt = 0; attempt < forest.Count * 4 && CountIn(forest) < forest.Count; attempt++)
            {
                var angle = (float)_random.NextDouble() * MathF.Tau;
                // The square root spreads trees evenly over the area: a draw of 0.25 gives half
                // the radius, and that inner circle holds a quarter of the area. Without it they
                // would crowd the centre.
                var reach = forest.Radius * MathF.Sqrt((float)_random.NextDouble());
                TryTree(forest.X + (MathF.Cos(angle) * reach), forest.Z + (MathF.Sin(angle) * reach), forest.Kind);
            }
        }

        for (var i = 0; i < scenery.ScatterTrees * 4 && _scattered < scenery.ScatterTrees; i++)
        {
            var x = 10f + ((float)_random.NextDouble() * (_ground.SizeX - 20f));
            var z = 10f + ((float)_random.NextDouble() * (_ground.SizeZ - 20f));
            var height = _ground.SampleHeight(x, z);
            // Above a height of 42 only pines grow and no number is drawn; lower down the three
            // kinds are equally likely. A change to the ground can therefore shift the random
            // sequence too.
            var kind = height > 42f ? "pine" : _random.Next(3) switch { 0 => "pine", 1 => "broadleaf", _ => "birch" };
            if (TryTree(x, z, kind))
            {
                _scattered++;
            }
        }

        var rocks = 0;
        for (var i = 0; i < scenery.ScatterRocks * 4 && rocks < scenery.ScatterRocks; i++)
        {
            var x = 10f + ((float)_random.NextDouble() * (_ground.SizeX - 20f));
            var z = 10f + ((float)_random.NextDouble() * (_ground.SizeZ - 20f));
            if (TryRock(x, z))
            {
                rocks++;
            }
        }

        // Must stay after the last prop: a chunk first used later would get no renderer.
        foreach (var ((cx, cz), builder) in _chunks)
        {
            var chunk = new SceneObject($"SceneryChunk_{cx}_{cz}", Root.Transform) { Layer = Layers.Scenery };
            chunk.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = builder.Build(chunk.Name);
                r.SharedMaterial = SceneryMaterial;
                r.CullDistance = 380f;
            });
        }

        return Root;
    }

    private int _scattered;

    /// <summary>
    /// Shared by the renderers of all chunks, so a change to it shows on the whole scenery.
    /// </summary>
    private static readonly Material SceneryMaterial = new("Scenery");

    private int CountIn(ForestData forest)
    {
        var count = 0;
        var center = new Vector2(forest.X, forest.Z);
        foreach (var tree in _trees)
        {
            if (Vector2.DistanceSquared(tree, center) <= forest.Radius * forest.Radius)
            {
                count++;
            }
        }

        return count;
    }

    private Vector3 Ground(float x, float z) => new(x, _ground.SampleHeight(x, z), z);

    private MeshBuilder Chunk(Vector3 at)
    {
        // Floor, not a plain cast, keeps chunks equal in size across zero: x = -10 gives -1, where
        // a cast would give 0 and merge two chunks. A prop belongs wholly to the chunk of its
        // anchor, even if it overhangs the edge.
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        if (!_chunks.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _chunks[key] = builder;
        }

        // Counting here means a caller must ask for the builder once per prop.
        PropCount++;
        return builder;
    }

    /// <summary>Open dry ground, not too steep, clear of places, buildings and other trees.</summary>
    private bool Free(float x, float z, float spacing, float maxSlope)
    {
        if (x < 8f || z < 8f || x > _ground.SizeX - 8f || z > _ground.SizeZ - 8f)
        {
            return false;
        }

        if (_ground.SampleHeight(x, z) < _waterLevel + 0.8f || _ground.SampleSlope(x, z) > maxSlope)
        {
            return false;
        }

        var p = new Vector2(x, z);
        foreach (var (center, radius) in _keepClear)
        {
            // Strictly less, so a point exactly on the circle is allowed.
            if (Vector2.DistanceSquared(p, center) < radius * radius)
            {
                return false;
            }
        }

        foreach (var tree in _trees)
        {
            if (Vector2.DistanceSquared(p, tree) < spacing * spacing)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Returns false before any draw, mesh or collider is made, so a failed attempt leaves no trace
    /// beyond the random numbers its caller used.
    /// </summary>
    private bool TryTree(float x, float z, string kind)
    {
        if (!Free(x, z, 3f, 30f))
        {
            return false;
        }

        // Sinks the tree 0.2 into the ground; the trunk collider uses the same lowered anchor and
        // so stays aligned.
        var at = Ground(x, z) - new Vector3(0f, 0.2f, 0f);
        var yaw = (float)_random.NextDouble() * 360f;
        var scale = 0.8f + ((float)_random.NextDouble() * 0.5f);
        switch (kind)
        {
            case "broadleaf":
                Props.BroadleafTree(Chunk(at), at, yaw, scale);
                Trunk(at, scale, 0.38f);
                break;
            case "birch":
                Props.BirchTree(Chunk(at), at, yaw, scale);
                Trunk(at, scale, 0.22f);
                break;
            // Takes "pine" and any unknown kind, without a warning.
            default:
                Props.PineTree(Chunk(at), at, yaw, scale);
                Trunk(at, scale, 0.32f);
                break;
        }

        _trees.Add(new Vector2(x, z));
        return true;
    }

    private bool TryRock(float x, float z)
    {
        if (!Free(x, z, 2f, 40f))
        {
            return false;
        }

        // Size runs from 0.5 to 2.4 and squash from 0.5 to 0.9.
        var size = 0.5f + ((float)_random.NextDouble() * 1.9f);
        var squash = 0.5f + ((float)_random.NextDouble() * 0.4f);
        var at = Ground(x, z) - new Vector3(0f, size * 0.15f, 0f);
        Props.Rock(Chunk(at), at, (float)_random.NextDouble() * 360f, size, squash);
        // Smaller rocks are only drawn: they get no collider and do not block navigation.
        if (size > 0.9f)
        {
            // The sphere's centre is raised from the sunken anchor by the flattened height: size 2
            // and squash 0.5 sink 0.3 and rise 0.3, which puts it back at ground level.
            var rock = NewCollider("Rock", at + new Vector3(0f, size * squash * 0.3f, 0f));
            rock.AddComponent<SphereCollider>(c =>
            {
                c.Radius = size * 0.5f;
                c.NavigationObstacle = true;
                Obstacles.Add(c);
            });
        }

        _trees.Add(new Vector2(x, z));
        return true;
    }

    private void Trunk(Vector3 at, float scale, float radius)
    {
        var trunk = NewCollider("Trunk", at);
        trunk.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius * scale;
            c.Height = 3.5f * scale;
            // Half the height, so the capsule stands on its anchor rather than being centred on
            // it: at scale 1.1 it is 3.85 high with its centre at 1.925.
            c.Center = new Vector3(0f, 1.75f * scale, 0f);
            c.NavigationObstacle = true;
            Obstacles.Add(c);
        });
    }

    private SceneObject NewCollider(string name, Vector3 position)
    {
        var collider = new SceneObject(name, _colliders.Transform) { Layer = Layers.Scenery };
        collider.Transform.Position = position;
        return collider;
    }

    private void AddBuilding(BuildingData b)
    {
        // A given Y replaces the ground height, and 0 counts as given; only null samples the
        // ground.
        var at = new Vector3(b.X, b.Y ?? _ground.SampleHeight(b.X, b.Z), b.Z);
        var mesh = Chunk(at);
        // Two separate choices: solid decides whether there is a collider at all, obstacle whether
        // it blocks navigation. Piers and plots are solid but stay walkable, and a plaza has no
        // collider.
        var solid = true;
        var obstacle = true;
        var box = new Vector3(b.Width, b.Height, b.Depth);
        var center = new Vector3(0f, b.Height * 0.5f, 0f);
        switch (b.Kind)
        {
            case "house":
                Props.House(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                break;
            case "shed":
                Props.Shed(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                break;
            case "den":
                Props.Den(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                // The box is narrower than the footprint: a width of 10 collides as 8.
                box = new Vector3(b.Width * 0.8f, b.Height, b.Depth * 0.8f);
                break;
            case "pier":
                Props.Pier(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                obstacle = false;
                break;
            case "lighthouse":
                Props.Lighthouse(mesh, at, b.Width, b.Height);
                box = new Vector3(b.Width * 0.8f, b.Height, b.Depth * 0.8f);
                break;
            case "plot":
                Props.Plot(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                obstacle = false;
                break;
            case "plaza":
                Props.Plaza(mesh, at, b.Width, b.Height);
                solid = false;
                break;
            default:
                Log.Warning($"Building {b.Name}: unknown kind \"{b.Kind}\"; drawn as a house.");
                Props.House(mesh, at, b.Yaw, b.Width, b.Depth, b.Height);
                break;
        }

        if (!solid)
        {
            return;
        }

        var collider = NewCollider(string.IsNullOrEmpty(b.Name) ? b.Kind : b.Name, at);
        collider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, b.Yaw * MathUtil.Deg2Rad);
        collider.AddComponent<BoxCollider>(c =>
        {
            c.Size = box;
            c.Center = center;
            c.NavigationObstacle = obstacle;
            if (obstacle)
            {
                Obstacles.Add(c);
            }
        });
    }

    private void AddMaze(MazeData maze)
    {
        // One height, sampled at the maze's centre, serves all walls, so their tops stay level on
        // uneven ground.
        var baseHeight = _ground.SampleHeight(maze.X, maze.Z) - 0.3f;
        foreach (var (center, size) in MazeLayout.Walls(maze))
        {
            var at = center + new Vector3(0f, baseHeight, 0f);
            Props.HedgeWall(Chunk(at), at, size + new Vector3(0f, 0.6f, 0f));
            var wall = NewCollider("Hedge", at);
            wall.AddComponent<BoxCollider>(c =>
            {
                // The extra 0.6 adds 0.3 above and below the centre. A wall 2 high centred 1 above
                // the ground then spans from 0.6 below the sampled height to 2 above it, so the
                // lowered base costs no height.
                c.Size = size + new Vector3(0f, 0.6f, 0f);
                c.NavigationObstacle = true;
                Obstacles.Add(c);
            });
        }
    }
}
