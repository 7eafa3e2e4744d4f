/*
 * Turns one JSON file into a WorldLayout by walking it from the top down. Load opens the file,
 * Places, WildAreas and Scenery each read their own part, and Scenery hands on to Forests,
 * Buildings and Maze. The readers pass ranges and fallbacks along with each property they ask for,
 * so bounds are applied while reading. Forests have to be read before the scattered trees, because
 * both draw on one tree budget. Nothing is kept between loads: each set of used names lives for a
 * single list.
 */
using Engine.Assets;

namespace Wildkin.World;

/// <summary>
/// Reads the world layout (content/world/layout.json): the named places, the wild areas and the scenery, with
/// every position inside the ground, every size and count bounded, every kind and species known and every
/// name unique (names are keys the game finds places by). A bad entry is skipped and a bad optional value
/// falls back, each reported; a missing or broken file gives an empty layout.
/// </summary>
public static class LayoutContent
{
    public const string FileName = "layout.json";

    public const int MaximumPlaces = 1000;
    public const int MaximumWildAreas = 64;
    public const int MaximumAnimalsPerArea = 100;
    public const int MaximumBuildings = 256;
    public const int MaximumForests = 64;

    /// <summary>Trees of all forests and the open land together: placing each tree looks at every other one.</summary>
    public const int MaximumTrees = 4000;

    public const int MaximumRocks = 2000;

    private const int MaximumNameLength = 64;

    /// <param name="extent">The side of the ground: every position lies in [0, extent].</param>
    /// <param name="species">The species a wild area may name.</param>
    public static WorldLayout Load(string path, float extent, IReadOnlyCollection<string> species, ContentReport report)
    {
        // The file is disposed when Load returns, so everything taken from its entries has to be
        // copied into the layout before then.
        using var file = JsonContentFile.Read(path, report);
        if (file is null || JsonEntry.Root(file, report) is not { } root)
        {
            // The caller still gets a layout, built from the record's own defaults, and needs no
            // null check.
            return new WorldLayout();
        }

        var layout = new WorldLayout
        {
            Places = Places(root, extent),
            WildAreas = WildAreas(root, extent, species),
            Scenery = root.Object("scenery") is { } scenery ? Scenery(scenery, extent) : new SceneryData(),
        };
        // Comes after the reads above, so that the properties the game knows have been asked for
        // by then. A new top-level property has to be read before this call.
        root.ReportUnknown();
        return layout;
    }

    /// <summary>
    /// Reads all fields of an entry before deciding whether to keep it, so an entry with several
    /// mistakes has them all checked in one load.
    /// </summary>
    private static List<PlaceData> Places(JsonEntry root, float extent)
    {
        // Ordinal comparison makes names case-sensitive: "Home" and "home" may stand side by side.
        // The set belongs to this list only, so a place and a building may share a name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var places = new List<PlaceData>();
        foreach (var entry in root.Objects("places", MaximumPlaces))
        {
            var name = Name(entry, names);
            var kind = entry.Choice("kind", PlaceKinds.All, null, required: true);
            var x = entry.OptionalNumber("x", 0f, extent, required: true);
            var z = entry.OptionalNumber("z", 0f, extent, required: true);
            // The ?? fallbacks only satisfy the non-null properties; a place that needed one of
            // them fails the test below and is not added.
            var place = new PlaceData
            {
                Name = name ?? string.Empty,
                Kind = kind ?? string.Empty,
                X = x ?? 0f,
                Z = z ?? 0f,
                Y = entry.OptionalNumber("y", -TerrainContent.MaximumHeight, TerrainContent.MaximumHeight),
                Yaw = entry.Number("yaw", -720f, 720f, 0f),
                Radius = entry.Number("radius", 0f, extent, 0f),
            };
            // Only name, kind, x and z decide. A bad y leaves the height null, which means the
            // ground height, and a bad yaw or radius becomes 0.
            if (name is not null && kind is not null && x is not null && z is not null)
            {
                places.Add(place);
            }
        }

        return places;
    }

    private static List<WildAreaData> WildAreas(JsonEntry root, float extent, IReadOnlyCollection<string> species)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var areas = new List<WildAreaData>();
        foreach (var entry in root.Objects("wildAreas", MaximumWildAreas))
        {
            var name = Name(entry, names);
            // The permitted species come from the caller, so an area naming one that was not
            // passed in is dropped.
            var animal = entry.Choice("species", species, null, required: true);
            var x = entry.OptionalNumber("x", 0f, extent, required: true);
            var z = entry.OptionalNumber("z", 0f, extent, required: true);
            // An area that gives only its name, species, x and z gets 3 passive animals and a
            // radius of 20. A count of 0 is valid and the area is kept.
            var area = new WildAreaData
            {
                Name = name ?? string.Empty,
                Species = animal ?? string.Empty,
                Behaviour = entry.Choice("behaviour", WildAreaData.Behaviours, "Passive")!,
                Count = entry.Integer("count", 0, MaximumAnimalsPerArea, 3),
                X = x ?? 0f,
                Z = z ?? 0f,
                Radius = entry.Number("radius", 0.5f, extent, 20f),
            };
            if (name is not null && animal is not null && x is not null && z is not null)
            {
                areas.Add(area);
            }
        }

        return areas;
    }

    private static SceneryData Scenery(JsonEntry entry, float extent)
    {
        // Supplies the fallback seed and clear radius, so those defaults are set in the record
        // alone.
        var defaults = new SceneryData();
        var forests = Forests(entry, extent, out var forestTrees);
        var scatter = entry.Integer("scatterTrees", 0, MaximumTrees, 0);
        // With 3500 trees in forests and 1000 to scatter, the sum of 4500 is over the limit and
        // 500 are scattered. Forests alone never exceed the limit, so this branch is reached only
        // when scatterTrees was given and is above 0.
        if (forestTrees + scatter > MaximumTrees)
        {
            scatter = Math.Max(0, MaximumTrees - forestTrees);
            entry.Report.Add(entry.File.Path, entry.LineOf("scatterTrees"), $"{entry.PathOf("scatterTrees")}: the forests and the open land may hold {MaximumTrees} trees at most; {scatter} are scattered.");
        }

        var scenery = new SceneryData
        {
            Seed = entry.Integer("seed", 0, 1_000_000_000, defaults.Seed),
            Forests = forests,
            ScatterTrees = scatter,
            ScatterRocks = entry.Integer("scatterRocks", 0, MaximumRocks, 0),
            ClearRadius = entry.Number("clearRadius", 0f, 100f, defaults.ClearRadius),
            Buildings = Buildings(entry, extent),
            Maze = entry.Object("maze") is { } maze ? Maze(maze, extent) : null,
        };
        entry.ReportUnknown();
        return scenery;
    }

    /// <summary>
    /// Hands back the capped total in trees, at most MaximumTrees, for Scenery to subtract from the
    /// budget.
    /// </summary>
    private static List<ForestData> Forests(JsonEntry scenery, float extent, out int trees)
    {
        trees = 0;
        var forests = new List<ForestData>();
        foreach (var entry in scenery.Objects("forests", MaximumForests))
        {
            var count = entry.Integer("count", 0, MaximumTrees, 0, required: true);
            // Forests are served in file order. With 3900 trees already taken, a forest asking for
            // 300 gets 100, and a later one gets 0 but still enters the list.
            if (trees + count > MaximumTrees)
            {
                count = MaximumTrees - trees;
                entry.Problem($"the forests may hold {MaximumTrees} trees in all; this one gets {count}.");
            }

            trees += count;
            forests.Add(new ForestData
            {
                X = entry.Number("x", 0f, extent, 0f, required: true),
                Z = entry.Number("z", 0f, extent, 0f, required: true),
                Radius = entry.Number("radius", 0f, extent, 0f, required: true),
                Count = count,
                Kind = entry.Choice("kind", ForestData.Kinds, "pine")!,
            });
        }

        return forests;
    }

    private static List<BuildingData> Buildings(JsonEntry scenery, float extent)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var buildings = new List<BuildingData>();
        // Read only for its defaults: a house, 6 by 6 and 4 high. Name is a required member, so it
        // must be set even here.
        var defaults = new BuildingData { Name = string.Empty };
        foreach (var entry in scenery.Objects("buildings", MaximumBuildings))
        {
            var name = Name(entry, names);
            var x = entry.OptionalNumber("x", 0f, extent, required: true);
            var z = entry.OptionalNumber("z", 0f, extent, required: true);
            var building = new BuildingData
            {
                Name = name ?? string.Empty,
                Kind = entry.Choice("kind", BuildingData.Kinds, defaults.Kind)!,
                X = x ?? 0f,
                Z = z ?? 0f,
                Y = entry.OptionalNumber("y", -TerrainContent.MaximumHeight, TerrainContent.MaximumHeight),
                Yaw = entry.Number("yaw", -720f, 720f, 0f),
                Width = entry.Number("width", 0.1f, 200f, defaults.Width),
                Depth = entry.Number("depth", 0.1f, 200f, defaults.Depth),
                Height = entry.Number("height", 0.1f, 200f, defaults.Height),
            };
            // Kind is left out of the test because a bad one falls back to "house"; a place has no
            // such fallback and is dropped.
            if (name is not null && x is not null && z is not null)
            {
                buildings.Add(building);
            }
        }

        return buildings;
    }

    private static MazeData? Maze(JsonEntry entry, float extent)
    {
        var defaults = new MazeData();
        var x = entry.OptionalNumber("x", 0f, extent, required: true);
        var z = entry.OptionalNumber("z", 0f, extent, required: true);
        // MazeLayout.Walls clamps the cells to the same 2 to 32, so widening the range here has no
        // effect unless that clamp changes too.
        var maze = new MazeData
        {
            X = x ?? 0f,
            Z = z ?? 0f,
            Cells = entry.Integer("cells", 2, 32, defaults.Cells),
            CellSize = entry.Number("cellSize", 1f, 20f, defaults.CellSize),
            WallHeight = entry.Number("wallHeight", 0.1f, 20f, defaults.WallHeight),
            Seed = entry.Integer("seed", 0, 1_000_000_000, defaults.Seed),
        };
        entry.ReportUnknown();
        // A maze without a position is dropped, but only after its other fields have been read and
        // checked.
        return x is null || z is null ? null : maze;
    }

    /// <summary>The entry's name: given, short and not used before in its list; null (reported) otherwise.</summary>
    private static string? Name(JsonEntry entry, HashSet<string> names)
    {
        // The length is tested first, so an empty name never reaches Unique. Nothing else here
        // fills the set, so Unique has to record the name. That happens before the coordinates are
        // tested, so a name stays taken even when its entry is then dropped.
        var name = entry.Text("name", MaximumNameLength, string.Empty, required: true);
        return name.Length > 0 && entry.Report.Unique(entry.File.Path, entry.LineOf("name"), entry.PathOf("name"), name, names) ? name : null;
    }
}
