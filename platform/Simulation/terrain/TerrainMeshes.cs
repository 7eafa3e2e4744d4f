using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation.Models;

namespace Engine.Simulation.Terrain;

/// <summary>
/// Flat-shaded terrain meshes cut into square chunks, coloured by height and slope: sea floor, sand by the
/// water line, grass, darker highland grass, rock on steep faces. A coarse copy of each chunk, with a skirt
/// hanging below its edges to hide cracks against finer neighbours, serves distant views.
/// </summary>
public static class TerrainMeshes
{
    public static readonly Color SeaFloor = new(0.62f, 0.58f, 0.42f);
    public static readonly Color Sand = new(0.86f, 0.79f, 0.56f);
    public static readonly Color Meadow = new(0.4f, 0.6f, 0.27f);
    public static readonly Color Highland = new(0.31f, 0.49f, 0.23f);
    public static readonly Color Rock = new(0.52f, 0.5f, 0.47f);

    /// <summary>
    /// The mesh of the chunk whose first cell is (<paramref name="cellX"/>, <paramref name="cellZ"/>), covering
    /// <paramref name="cells"/> cells each way, sampled every <paramref name="step"/> cells.
    /// </summary>
    public static Mesh BuildChunk(Heightfield field, float waterLevel, int cellX, int cellZ, int cells, int step, string name)
    {
        var builder = new MeshBuilder();
        step = Math.Max(1, step);
        var endX = Math.Min(cellX + cells, field.SamplesX - 1);
        var endZ = Math.Min(cellZ + cells, field.SamplesZ - 1);
        for (var j = cellZ; j < endZ; j += step)
        {
            for (var i = cellX; i < endX; i += step)
            {
                var i1 = Math.Min(i + step, endX);
                var j1 = Math.Min(j + step, endZ);
                var p00 = Point(field, i, j);
                var p10 = Point(field, i1, j);
                var p01 = Point(field, i, j1);
                var p11 = Point(field, i1, j1);
                builder.AddTriangle(p00, p11, p10, Shade(p00, p11, p10, waterLevel));
                builder.AddTriangle(p00, p01, p11, Shade(p00, p01, p11, waterLevel));
            }
        }

        if (step > 1)
        {
            AddSkirt(builder, field, waterLevel, cellX, cellZ, endX, endZ, step);
        }

        return builder.Build(name);
    }

    private static void AddSkirt(MeshBuilder builder, Heightfield field, float waterLevel, int x0, int z0, int x1, int z1, int step)
    {
        var drop = new Vector3(0f, field.CellSize * step, 0f);
        for (var i = x0; i < x1; i += step)
        {
            var i1 = Math.Min(i + step, x1);
            Wall(builder, Point(field, i1, z0), Point(field, i, z0), drop, waterLevel);
            Wall(builder, Point(field, i, z1), Point(field, i1, z1), drop, waterLevel);
        }

        for (var j = z0; j < z1; j += step)
        {
            var j1 = Math.Min(j + step, z1);
            Wall(builder, Point(field, x0, j), Point(field, x0, j1), drop, waterLevel);
            Wall(builder, Point(field, x1, j1), Point(field, x1, j), drop, waterLevel);
        }
    }

    private static void Wall(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 drop, float waterLevel)
    {
        // Seen through a crack from either side, so both faces are drawn.
        var color = Shade(a, b, a - drop, waterLevel);
        builder.AddQuad(a, b, b - drop, a - drop, color);
        builder.AddQuad(b, a, a - drop, b - drop, color);
    }

    private static Vector3 Point(Heightfield field, int i, int j) =>
        new(field.Origin.X + (i * field.CellSize), field[i, j], field.Origin.Y + (j * field.CellSize));

    /// <summary>The colour of one face, with a little per-face variation for the low-poly look.</summary>
    public static Color Shade(Vector3 a, Vector3 b, Vector3 c, float waterLevel)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var height = (a.Y + b.Y + c.Y) / 3f;
        var slope = MathF.Acos(Math.Clamp(MathF.Abs(normal.Y), 0f, 1f)) * MathUtil.Rad2Deg;
        Color color;
        if (height < waterLevel - 0.4f)
        {
            color = Color.Lerp(SeaFloor, new Color(0.35f, 0.42f, 0.4f), Math.Clamp((waterLevel - height) / 10f, 0f, 1f));
        }
        else if (height < waterLevel + 1.2f)
        {
            color = Sand;
        }
        else
        {
            color = Color.Lerp(Meadow, Highland, Math.Clamp((height - (waterLevel + 8f)) / 30f, 0f, 1f));
        }

        if (slope > 34f && height >= waterLevel - 0.4f)
        {
            color = Color.Lerp(color, Rock, Math.Clamp((slope - 34f) / 10f, 0f, 1f));
        }

        var jitter = 1f + (Hash(a.X + (c.Z * 0.37f), b.Z + (c.X * 0.73f)) * 0.06f);
        return new Color(color.R * jitter, color.G * jitter, color.B * jitter);
    }

    private static float Hash(float x, float z)
    {
        var h = MathF.Sin((x * 12.9898f) + (z * 78.233f)) * 43758.547f;
        return ((h - MathF.Floor(h)) * 2f) - 1f;
    }

    /// <summary>
    /// One water mesh: a quad over every tile where the ground dips to the water line, plus a wide sea margin
    /// around the world so the horizon is water, not a cliff.
    /// </summary>
    public static Mesh BuildWater(Heightfield field, float waterLevel, float tileSize, float margin, Color color)
    {
        var builder = new MeshBuilder();
        var tilesX = (int)MathF.Ceiling(field.SizeX / tileSize);
        var tilesZ = (int)MathF.Ceiling(field.SizeZ / tileSize);
        for (var tz = 0; tz < tilesZ; tz++)
        {
            for (var tx = 0; tx < tilesX; tx++)
            {
                var x0 = field.Origin.X + (tx * tileSize);
                var z0 = field.Origin.Y + (tz * tileSize);
                var x1 = MathF.Min(x0 + tileSize, field.Origin.X + field.SizeX);
                var z1 = MathF.Min(z0 + tileSize, field.Origin.Y + field.SizeZ);
                if (!DipsBelow(field, x0, z0, x1, z1, waterLevel))
                {
                    continue;
                }

                AddWaterQuad(builder, x0, z0, x1, z1, waterLevel, color);
            }
        }

        if (margin > 0f)
        {
            var minX = field.Origin.X;
            var minZ = field.Origin.Y;
            var maxX = minX + field.SizeX;
            var maxZ = minZ + field.SizeZ;
            AddWaterQuad(builder, minX - margin, minZ - margin, maxX + margin, minZ, waterLevel, color);
            AddWaterQuad(builder, minX - margin, maxZ, maxX + margin, maxZ + margin, waterLevel, color);
            AddWaterQuad(builder, minX - margin, minZ, minX, maxZ, waterLevel, color);
            AddWaterQuad(builder, maxX, minZ, maxX + margin, maxZ, waterLevel, color);
        }

        return builder.Build("Water");
    }

    private static bool DipsBelow(Heightfield field, float x0, float z0, float x1, float z1, float level)
    {
        var step = field.CellSize;
        for (var z = z0; z <= z1 + 0.01f; z += step)
        {
            for (var x = x0; x <= x1 + 0.01f; x += step)
            {
                if (field.SampleHeight(x, z) <= level + 0.05f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void AddWaterQuad(MeshBuilder builder, float x0, float z0, float x1, float z1, float y, Color color) =>
        builder.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);
}
