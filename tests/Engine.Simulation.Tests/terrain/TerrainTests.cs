/*
 * Checks terrain generated from one recipe, from raw heights through meshes to water queries. The
 * recipe puts a hill, a flat, a lake and a coast at separate known places, so a test can probe a
 * feature by its coordinates. The mesh tests compare built vertices with the heightfield they came
 * from, while the depth test goes through the current terrain world, which it takes after
 * installing the simulation systems.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation.Terrain;

namespace Engine.Simulation.Tests.Terrain;

public sealed class TerrainTests
{
    private static TerrainRecipe Recipe() => new()
    {
        Seed = 3,
        Size = 128f,
        CellSize = 2f,
        BaseHeight = 26f,
        Noise = new TerrainRecipe.NoiseLayer { Amplitude = 2f },
        Hills = [new TerrainRecipe.Hill { X = 30f, Z = 30f, Radius = 20f, Height = 12f }],
        Flats = [new TerrainRecipe.Flat { X = 90f, Z = 30f, Radius = 10f, Height = 27f, Blend = 6f }],
        Lakes = [new TerrainRecipe.Lake { X = 40f, Z = 95f, Radius = 25f, Bottom = 10f }],
        Coast = new TerrainRecipe.CoastLine { Line = 110f, Wobble = 0f, BeachWidth = 8f, SeaBottom = 6f },
    };

    [Fact]
    public void A_recipe_always_makes_the_same_ground_with_its_features_in_place()
    {
        var a = TerrainGenerator.Generate(Recipe());
        var b = TerrainGenerator.Generate(Recipe());

        Assert.Equal(a.Heights, b.Heights);
        // 128 m in 2 m cells is 64 cells, and the closing edge adds one sample.
        Assert.Equal(65, a.SamplesX);
        // Base 26 plus hill 12 gives 38, so the bound of 35 leaves 3 for noise of amplitude 2.
        Assert.True(a.SampleHeight(30f, 30f) > 35f, "the hill");
        Assert.Equal(27f, a.SampleHeight(90f, 30f), 3);
        Assert.True(a.SampleHeight(40f, 95f) < 20f, "the lake holds water");
        // x = 127 lies 17 m past the coast line at 110, beyond the 8 m beach, so the sea bottom is
        // reached.
        Assert.Equal(6f, a.SampleHeight(127f, 64f), 1);
    }

    [Fact]
    public void Heights_between_samples_follow_the_same_triangles_as_the_mesh()
    {
        var field = TerrainGenerator.Generate(Recipe());
        var mesh = TerrainMeshes.BuildChunk(field, 20f, 0, 0, 8, 1, "chunk");
        // 64 cells with two triangles of three corners each give 384 vertices, so triangles share
        // none.
        Assert.Equal(8 * 8 * 2 * 3, mesh.Vertices.Length);
        var random = new Random(5);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[t]];
            var p1 = mesh.Vertices[mesh.Indices[t + 1]];
            var p2 = mesh.Vertices[mesh.Indices[t + 2]];
            Assert.True(Vector3.Cross(p1 - p0, p2 - p0).Y > 0f, "faces point up");

            // A random point inside the triangle lies on the surface the heightfield reports.
            var u = (float)random.NextDouble();
            // Scaling v by 1 - u keeps u + v at or below 1, which keeps the point inside the
            // triangle.
            var v = (float)random.NextDouble() * (1f - u);
            var p = p0 + ((p1 - p0) * u) + ((p2 - p0) * v);
            Assert.Equal(p.Y, field.SampleHeight(p.X, p.Z), 3);
        }
    }

    [Fact]
    public void The_coarse_chunk_covers_the_same_ground_and_water_covers_only_low_ground()
    {
        var field = TerrainGenerator.Generate(Recipe());
        var coarse = TerrainMeshes.BuildChunk(field, 20f, 0, 0, 32, 4, "far");
        Assert.Equal(0f, coarse.BoundsMin.X);
        // 32 cells of 2 m reach 64 m; the step of 4 must not shrink the covered area.
        Assert.Equal(64f, coarse.BoundsMax.X);

        var water = TerrainMeshes.BuildWater(field, 20f, 16f, 0f, Color.White);
        Assert.All(water.Vertices, v => Assert.Equal(20f, v.Y));
        Assert.Contains(water.Vertices, v => v.X > 100f);
        Assert.DoesNotContain(water.Vertices, v => v.X < 60f && v.Z < 60f);
    }

    [Fact]
    public void Water_depth_and_submersion_come_from_the_world_water_level()
    {
        using var runtime = SimulationSystems.Install(new Runtime());
        var world = TerrainWorld.Current;
        world.Ground = TerrainGenerator.Generate(Recipe());
        world.WaterLevel = 20f;

        // Depth is water level minus ground: the lake bottom at 10 gives about 10, while the flat
        // at 27 gives about -7, so dry land is negative.
        Assert.True(world.WaterDepth(40f, 95f) > 5f);
        Assert.True(world.WaterDepth(90f, 30f) < 0f);
        Assert.Equal(1.5f, world.Submersion(new Vector3(0f, 18.5f, 0f)));
    }
}
