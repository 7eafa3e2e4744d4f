/*
 * Turns the terrain JSON into a TerrainRecipe, with problems going to the ContentReport. Load
 * settles the ground size first, because the helpers use it as the upper limit for coordinates and
 * radii, and then builds noise, hills, coast, islands, flats, lakes and rivers from their own
 * entries. Fallback values mostly come from freshly made recipe objects, so the built-in numbers
 * live in the recipe types and not here. The helpers keep no state between calls.
 */
using Engine.Assets;
using Engine.Simulation.Terrain;

namespace Wildkin.World;

/// <summary>
/// Reads the terrain recipe (content/world/terrain.json) with every value checked: sizes and heights within
/// sane bounds, every feature inside the ground, lists of bounded length. A bad value falls back (reported);
/// a bad feature is skipped (reported); a missing or broken file gives the built-in recipe.
/// </summary>
public static class TerrainContent
{
    public const string FileName = "terrain.json";

    /// <summary>
    /// With the largest cell size of 16, the smallest ground still has 64 / 16 = 4 cells a side.
    /// </summary>
    public const float MinimumSize = 64f;
    public const float MaximumSize = 2048f;

    /// <summary>Cells along one side at most: the ground, its meshes and the navigation surface grow with the square of it.</summary>
    public const int MaximumCells = 1024;

    /// <summary>Heights of ground, water and features stay within this of zero.</summary>
    public const float MaximumHeight = 500f;

    public static TerrainRecipe Load(string path, ContentReport report)
    {
        // The file is disposed when Load returns, so everything must be read before then. The list
        // expressions below run their lazy Select calls at once, which keeps that rule.
        using var file = JsonContentFile.Read(path, report);
        // No file and no usable root end the same way, in a recipe holding only its defaults.
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            return new TerrainRecipe();
        }

        var defaults = new TerrainRecipe();
        var size = root.Number("size", MinimumSize, MaximumSize, defaults.Size);
        var cellSize = root.Number("cellSize", 0.5f, 16f, defaults.CellSize);
        // The size is kept and the cells grow: 2048 / 0.5 would be 4096 cells, so the cell size
        // becomes 2048 / 1024 = 2. That is the largest value this can give, well within the limit
        // of 16. Exactly 1024 cells pass unchanged.
        if (size / cellSize > MaximumCells)
        {
            cellSize = size / MaximumCells;
            report.Add(path, root.LineOf("cellSize"), $"size / cellSize gives more than {MaximumCells} cells a side; cellSize {cellSize} is used.");
        }

        var recipe = new TerrainRecipe
        {
            Seed = root.Integer("seed", 0, 1_000_000_000, defaults.Seed),
            Size = size,
            CellSize = cellSize,
            BaseHeight = root.Number("baseHeight", 0f, MaximumHeight, defaults.BaseHeight),
            WaterLevel = root.Number("waterLevel", 0f, MaximumHeight, defaults.WaterLevel),
            Noise = Noise(root.Object("noise")),
            Hills = [.. root.Objects("hills", 64).Select(h => Hill(h, size))],
            Coast = Coast(root.Object("coast"), size),
            Islands = [.. root.Objects("islands", 64).Select(h => Hill(h, size))],
            Flats = Flats(root, size),
            Lakes = [.. root.Objects("lakes", 32).Select(l => Lake(l, size))],
            Rivers = [.. root.Objects("rivers", 8).Select(r => River(r, size))],
        };
        // Comes after the last read of a root key; put the read of any new key above it.
        root.ReportUnknown();
        return recipe;
    }

    /// <summary>
    /// A missing section gives the default noise, not flat ground; a section with only some keys
    /// takes the defaults for the rest.
    /// </summary>
    private static TerrainRecipe.NoiseLayer Noise(JsonEntry? entry)
    {
        var defaults = new TerrainRecipe.NoiseLayer();
        if (entry is null)
        {
            return defaults;
        }

        var noise = new TerrainRecipe.NoiseLayer
        {
            Octaves = entry.Integer("octaves", 1, 8, defaults.Octaves),
            Scale = entry.Number("scale", 1f, 10_000f, defaults.Scale),
            Amplitude = entry.Number("amplitude", 0f, 200f, defaults.Amplitude),
            Persistence = entry.Number("persistence", 0f, 1f, defaults.Persistence),
        };
        entry.ReportUnknown();
        return noise;
    }

    /// <summary>What every round feature gives, each required: its centre inside the ground, its radius and its level.</summary>
    private static (float X, float Z, float Radius, float Level) Round(JsonEntry entry, float size, string level) => (
        entry.Number("x", 0f, size, 0f, required: true),
        entry.Number("z", 0f, size, 0f, required: true),
        entry.Number("radius", 0f, size, 0f, required: true),
        entry.Number(level, -MaximumHeight, MaximumHeight, 0f, required: true));

    /// <summary>
    /// Serves both hills and islands, which share one shape. The height may be negative, down to
    /// -500.
    /// </summary>
    private static TerrainRecipe.Hill Hill(JsonEntry entry, float size)
    {
        var (x, z, radius, height) = Round(entry, size, "height");
        return new TerrainRecipe.Hill { X = x, Z = z, Radius = radius, Height = height };
    }

    /// <summary>
    /// A missing section means no coast at all, unlike noise, where it means the defaults.
    /// </summary>
    private static TerrainRecipe.CoastLine? Coast(JsonEntry? entry, float size)
    {
        if (entry is null)
        {
            return null;
        }

        var defaults = new TerrainRecipe.CoastLine();
        // The default line is capped at the ground size, so that on a small ground the fallback
        // still lies within the range allowed for a given value.
        var coast = new TerrainRecipe.CoastLine
        {
            Line = entry.Number("line", 0f, size, Math.Min(defaults.Line, size)),
            Wobble = entry.Number("wobble", 0f, size, defaults.Wobble),
            BeachWidth = entry.Number("beachWidth", 0f, size, defaults.BeachWidth),
            SeaBottom = entry.Number("seaBottom", -MaximumHeight, MaximumHeight, defaults.SeaBottom),
        };
        entry.ReportUnknown();
        return coast;
    }

    /// <summary>
    /// A loop rather than a Select like the other lists, because a flat with a repeated name has to
    /// be dropped.
    /// </summary>
    private static List<TerrainRecipe.Flat> Flats(JsonEntry root, float size)
    {
        // Ordinal comparison makes names case-sensitive: "Camp" and "camp" are two flats.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var flats = new List<TerrainRecipe.Flat>();
        foreach (var entry in root.Objects("flats", 64))
        {
            var name = entry.Text("name", 64, string.Empty);
            // Unnamed flats skip the check, so there may be several. For a repeated name the first
            // flat stays, and the later one is left out before its position is read.
            if (name.Length > 0 && !root.Report.Unique(entry.File.Path, entry.LineOf("name"), entry.PathOf("name"), name, names))
            {
                continue;
            }

            var (x, z, radius, height) = Round(entry, size, "height");
            var blend = entry.Number("blend", 0f, size, new TerrainRecipe.Flat().Blend);
            flats.Add(new TerrainRecipe.Flat { Name = name, X = x, Z = z, Radius = radius, Height = height, Blend = blend });
        }

        return flats;
    }

    /// <summary>
    /// Uses the key "bottom" for the level where hills and flats use "height".
    /// </summary>
    private static TerrainRecipe.Lake Lake(JsonEntry entry, float size)
    {
        var (x, z, radius, bottom) = Round(entry, size, "bottom");
        return new TerrainRecipe.Lake { X = x, Z = z, Radius = radius, Bottom = bottom };
    }

    private static TerrainRecipe.River River(JsonEntry entry, float size)
    {
        var defaults = new TerrainRecipe.River();
        var fordDefaults = new TerrainRecipe.Ford();
        var points = new List<float[]>();
        // A river of fewer than two good points carves nothing.
        foreach (var item in entry.Items("points", 32, required: true, minimum: 2))
        {
            // Each point needs its own array, since the list keeps the reference; a shared one
            // would turn all points into the last one read.
            var point = new float[2];
            // A bad point is left out and the others keep their order, so the river runs on
            // between its neighbours.
            if (item.AsNumbers(point, 0f, size))
            {
                points.Add(point);
            }
        }

        // A ford must give its own centre, while its radius and bottom may fall back to the
        // defaults.
        return new TerrainRecipe.River
        {
            Points = points,
            Width = entry.Number("width", 0f, 200f, defaults.Width),
            Bottom = entry.Number("bottom", -MaximumHeight, MaximumHeight, defaults.Bottom),
            Bank = entry.Number("bank", 0f, 200f, defaults.Bank),
            Fords = [.. entry.Objects("fords", 16).Select(f => new TerrainRecipe.Ford
            {
                X = f.Number("x", 0f, size, 0f, required: true),
                Z = f.Number("z", 0f, size, 0f, required: true),
                Radius = f.Number("radius", 0f, size, fordDefaults.Radius),
                Bottom = f.Number("bottom", -MaximumHeight, MaximumHeight, fordDefaults.Bottom),
            })],
        };
    }
}
