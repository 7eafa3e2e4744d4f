/*
 * Checks the world built by WorldBuilder: its size and water level, the places laid out in it,
 * where they stand, which of them connect on foot, and its scenery. WorldFixture builds the world
 * once and the tests share it, so they only read from it. Some checks go through the builder's own
 * ground, surface and places, others through the current terrain, navigation and physics worlds,
 * which must hold the same data.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Navigation;
using Engine.Simulation.Terrain;
using Wildkin.World;

namespace Wildkin.Tests.World;

/// <summary>
/// Joins the collection that owns WorldFixture; without it xUnit could not supply the constructor
/// argument.
/// </summary>
[Collection("World")]
public sealed class WorldBuildTests(WorldFixture fixture)
{
    private readonly WorldBuilder _world = fixture.World;

    private const float WaterLevel = 20f;

    /// <summary>
    /// Kinds whose places must lie over deep water; other kinds must be on dry ground.
    /// </summary>
    private static readonly string[] AfloatKinds = ["Berth", "Boat", "Ship", "BoatDock"];

    [Fact]
    public void The_world_is_512_metres_square_with_water_at_20()
    {
        Assert.Equal(512f, _world.Ground.SizeX);
        Assert.Equal(512f, _world.Ground.SizeZ);
        Assert.Equal(WaterLevel, TerrainWorld.Current.WaterLevel);
        Assert.Same(_world.Ground, TerrainWorld.Current.Ground);
        Assert.Same(_world.Surface, NavigationWorld.Current.Surface);
    }

    [Fact]
    public void Every_kind_of_place_the_game_needs_is_laid_out()
    {
        string[] kinds =
        [
            "Home", "FamilyPlace", "FoodTree", "Harbour", "Berth", "Island", "IslandLanding", "MissionReach", "MissionCollect",
            "MissionHunt", "MissionTame", "MissionRace", "MissionDuel", "LootPoint", "Maze", "MazeEntrance", "MazeCenter",
            "GeneratorPlot", "FountainPlot", "Chest", "Ship", "Boat", "PlayerStart", "WorldPoint", "CoastPlace",
        ];
        foreach (var kind in kinds)
        {
            Assert.True(_world.Places.OfKind(kind).Count > 0, $"no {kind}");
        }

        Assert.Equal(2, _world.Places.OfKind("Harbour").Count);
        Assert.Equal(4, _world.Places.OfKind("Berth").Count);
        Assert.Equal(3, _world.Places.OfKind("GeneratorPlot").Count);
        // The place found by name must be the very transform that stands in the scene under its
        // kind.
        Assert.Equal(_world.Places.Find("FoodTree1"), fixture.Runtime.Scenes.Find("World/Places/FoodTree/FoodTree1")!.Transform);
    }

    [Fact]
    public void Land_places_stand_on_dry_walkable_ground_and_berths_float()
    {
        foreach (var kind in _world.Places.Kinds)
        {
            foreach (var place in _world.Places.OfKind(kind))
            {
                var p = place.Position;
                // BoatMainlandDock is held to the land rules below, although its kind may be
                // listed as afloat.
                if (AfloatKinds.Contains(kind) && place.SceneObject.Name != "BoatMainlandDock")
                {
                    // Measures the ground under the place, not the place's own height: it must be
                    // below 19, more than 1 under the water.
                    Assert.True(_world.Ground.SampleHeight(p.X, p.Z) < WaterLevel - 1f, $"{place.SceneObject.Name} is not in deep water");
                    continue;
                }

                Assert.True(p.Y > WaterLevel + 0.3f, $"{place.SceneObject.Name} at {p} is under water");
                // Walkable ground within 3 units is enough; the place need not stand exactly on
                // it.
                Assert.True(_world.Surface.NearestPoint(p, 3f, NavAreas.WalkableMask, out _), $"{place.SceneObject.Name} at {p} is off the walkable ground");
            }
        }
    }

    [Fact]
    public void The_lake_the_river_and_the_sea_hold_water_with_shallow_fords()
    {
        Assert.True(TerrainWorld.Current.WaterDepth(135f, 325f) > 5f, "the lake");
        Assert.True(TerrainWorld.Current.WaterDepth(270f, 313f) > 2f, "the river");
        Assert.True(TerrainWorld.Current.WaterDepth(480f, 150f) > 8f, "the sea");
        // GetArea takes cell indices, so the world coordinates are converted first.
        var ford = _world.Surface.GetArea(_world.Surface.CellX(235f), _world.Surface.CellZ(298f));
        Assert.Equal(NavAreas.ShallowWater, ford);
    }

    [Fact]
    public void The_island_lies_across_the_water_and_the_mainland_places_connect()
    {
        var path = new NavPath();
        var home = _world.Places.Find("HomeDen")!.Position;
        // Even with every area allowed there is no full way to the island. The call returns false
        // but still fills the path, which is then Partial.
        Assert.False(_world.Surface.FindPath(home, _world.Places.Find("IslandLanding")!.Position, NavAreas.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);

        foreach (var name in new[] { "HarbourNorth", "HarbourSouth", "MazeEntrance", "DuelArena", "GeneratorPlot1", "FountainPlot" })
        {
            // The same path object is used again for each search, so it holds only the latest
            // result.
            Assert.True(_world.Surface.FindPath(home, _world.Places.Find(name)!.Position, NavAreas.AllAreas, path), $"no way from home to {name}");
        }

        Assert.True(_world.Surface.FindPath(_world.Places.Find("MazeEntrance")!.Position, _world.Places.Find("MazeCenter")!.Position, NavAreas.AllAreas, path), "no way into the maze");
        // Reads the path left by the search just above, from the entrance to the centre.
        Assert.True(path.Length > 30f, "the maze makes the way to its centre long");
    }

    [Fact]
    public void Scenery_is_merged_into_chunk_meshes_with_colliders_for_solid_props()
    {
        Assert.InRange(_world.Scenery.PropCount, 400, 2000);
        Assert.InRange(_world.Scenery.ChunkCount, 20, 64);
        Assert.True(_world.Scenery.Obstacles.Count > 300);
        var renderers = _world.Root.GetComponentsInChildren<MeshRenderer>();
        // The bounds are inclusive and come to 64 and 132.
        Assert.InRange(renderers.Length, 64, 64 + 64 + 4);
        // The ray starts 8 units to the side of the maze entrance and 1 above it, and runs up to
        // 20 units along Z. It must meet a collider on the scenery layer, so merging the meshes
        // must not cost solid props their colliders.
        Assert.True(PhysicsWorld.Current.Raycast(_world.Places.Find("MazeEntrance")!.Position + new Vector3(-8f, 1f, 0f), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(Layers.Scenery, hit.SceneObject.Layer);
    }
}
