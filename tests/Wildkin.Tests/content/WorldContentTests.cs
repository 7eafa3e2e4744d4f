/*
 * Checks that damaged terrain, layout and speed files are reported and still give a usable world.
 * Each test breaks files in its own temp copy of the content, loads that copy through
 * WorldContent, SpeedContent or WorldBuilder, then compares the problems found and the values that
 * came out. The loaders fill a ContentReport passed to them, while the builder's findings are read
 * from the log, so the LogRecorder must be open before the build.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Loop;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Models;
using Engine.Simulation;
using Wildkin.World;

namespace Wildkin.Tests.Content;

public sealed class WorldContentTests : IDisposable
{
    private const string Terrain = "world/terrain.json";
    private const string Layout = "world/layout.json";
    private const string Speeds = "world/locomotion_speeds.csv";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// damage.
    /// </summary>
    private readonly ContentCopy _copy = new();

    private static readonly string[] Species = [.. SpeciesCatalog.BuiltIn.All.Select(s => s.Name)];

    public void Dispose() => _copy.Dispose();

    /// <summary>Puts raw text in place of one value of a JSON file of the copy; the line it lands on.</summary>
    private int Mutate(string file, string path, string raw)
    {
        // Replace writes the whole document out again with indentation, so the line belongs to the
        // rewritten text, not to the shipped file. Calls on one file add up, but each must leave
        // valid JSON for the next one to parse.
        var (text, line) = JsonMutation.Replace(_copy.Read(file), path, raw);
        _copy.Write(file, text);
        return line;
    }

    /// <summary>Values that once crashed, hung, overflowed or flooded the world, or passed without a word.</summary>
    public static TheoryData<string, string, string> Dangerous => new()
    {
        { Terrain, "hills", "null" },
        { Terrain, "noise", "null" },
        { Terrain, "rivers[0].points", "null" },
        { Terrain, "rivers[0].points[1]", "null" },
        { Terrain, "size", "1e6" },
        { Terrain, "cellSize", "0.001" },
        { Terrain, "waterLevel", "1e999" },
        { Layout, "places", "null" },
        { Layout, "scenery", "null" },
        { Layout, "wildAreas", "null" },
        { Layout, "scenery.forests", "null" },
        { Layout, "scenery.buildings", "null" },
        { Layout, "places[0].x", "1e30" },
        { Layout, "wildAreas[0].radius", "1e30" },
        { Layout, "scenery.forests[0].count", "1e9" },
    };

    [Theory]
    [MemberData(nameof(Dangerous))]
    public void A_dangerous_value_is_reported_on_its_line_and_the_world_still_builds(string file, string path, string raw)
    {
        var line = Mutate(file, path, raw);

        var report = new ContentReport();
        var world = WorldContent.Load(_copy.Folder, report);

        // One bad value must give exactly one problem; a knock-on report or a silent correction
        // fails here.
        var problem = Assert.Single(report.Problems);
        Assert.Equal((_copy.PathOf(file), line), (problem.File, problem.Line));
        // The ratio is the number of cells along one side, so a size of 1e6 and a cellSize of
        // 0.001 both press on this upper bound.
        Assert.InRange(world.Recipe.Size / world.Recipe.CellSize, 1f, TerrainContent.MaximumCells);
        Assert.InRange(world.Recipe.WaterLevel, 0f, TerrainContent.MaximumHeight);
        Assert.All(world.Layout.Places, p => Assert.InRange(p.X, 0f, world.Recipe.Size));
        // The limit is on all forests together, so a single count of 1e9 may not come through as
        // it is.
        Assert.InRange(world.Layout.Scenery.Forests.Sum(f => f.Count), 0, LayoutContent.MaximumTrees);
    }

    [Theory]
    [InlineData(Terrain, "size", "1e6")]
    [InlineData(Terrain, "hills", "null")]
    [InlineData(Terrain, "waterLevel", "1e999")]
    [InlineData(Layout, "places[0].x", "1e30")]
    [InlineData(Layout, "wildAreas[0].radius", "1e30")]
    [InlineData(Layout, "scenery.forests[0].count", "1e9")]
    public void The_world_builds_from_a_broken_copy(string file, string path, string raw)
    {
        Mutate(file, path, raw);
        using var log = new LogRecorder();
        using var runtime = SimulationSystems.Install(new Runtime());

        var world = new WorldBuilder(_copy.Folder).Build(runtime.Scenes.ActiveScene);
        for (var frame = 0; frame < 5; frame++)
        {
            runtime.Step(1f / 60f);
        }

        // The ground stays 512 wide even when the file asks for 1e6.
        Assert.Equal(512f, world.Ground.SizeX);
        Assert.NotNull(world.Surface);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith(_copy.PathOf(file) + ":", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Speed_rows_are_checked_field_by_field_and_a_bad_row_is_skipped()
    {
        _copy.Write(Speeds, string.Join('\n',
            "animal,state,position,speed",
            "Fox,Walk,1,2.5",
            "Fox,Crawl,1,1",
            "Fox,Run,0,6",
            "Fox,Run,1,fast",
            "Fox,Run,1",
            ",Run,1,4",
            "Fox,Run,2147483647,7",
            "Fox,Run,1,NaN",
            "Dragon,Run,1,9",
            "Fox,Walk,1,3",
            "Fox,Run,2,7"));
        var report = new ContentReport();

        var speeds = SpeedContent.Load(_copy.PathOf(Speeds), Species, report);

        // Getting 2.5 and not 3 shows that the first of two rows with the same key wins.
        Assert.Equal(2.5f, speeds.Speed("Fox", LocomotionStateKind.Walk, 1f));
        Assert.Equal(7f, speeds.Speed("Fox", LocomotionStateKind.Run, 2f));
        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10, 11], report.Problems.Select(p => p.Line).Order());
        Assert.All(report.Problems, p => Assert.Equal(_copy.PathOf(Speeds), p.File));
    }

    [Theory]
    [InlineData("animal,state,speed\nFox,Run,6.5\n")]
    [InlineData("")]
    public void A_table_lacking_a_column_or_any_rows_leaves_the_built_in_speeds(string text)
    {
        _copy.Write(Speeds, text);
        var report = new ContentReport();

        var speeds = SpeedContent.Load(_copy.PathOf(Speeds), Species, report);

        Assert.Equal(1, Assert.Single(report.Problems).Line);
        Assert.Equal(LocomotionSpeedTable.BuiltIn.Speed("Fox", LocomotionStateKind.Run, 1f), speeds.Speed("Fox", LocomotionStateKind.Run, 1f));
    }

    [Fact]
    public void Missing_world_files_are_reported_and_the_built_in_world_stands_in()
    {
        File.Delete(_copy.PathOf(Terrain));
        File.Delete(_copy.PathOf(Layout));
        File.Delete(_copy.PathOf(Speeds));
        var report = new ContentReport();

        var world = WorldContent.Load(_copy.Folder, report);

        Assert.Equal(512f, world.Recipe.Size);
        Assert.Empty(world.Layout.Places);
        Assert.Same(LocomotionSpeedTable.BuiltIn, world.Speeds);
        Assert.Equal([(_copy.PathOf(Terrain), 0), (_copy.PathOf(Layout), 0), (_copy.PathOf(Speeds), 0)], report.Problems.Select(p => (p.File, p.Line)));
    }

    [Fact]
    public void Place_names_are_keys_and_must_be_unique_and_kinds_and_species_known()
    {
        Mutate(Layout, "places[9].name", "\"FoodTree1\"");
        Mutate(Layout, "places[10].kind", "\"FoodTre\"");
        Mutate(Layout, "wildAreas[1].species", "\"Dragon\"");
        Mutate(Layout, "wildAreas[2].name", "\"RabbitMeadow\"");
        Mutate(Layout, "scenery.buildings[1].kind", "\"castle\"");
        var report = new ContentReport();

        var layout = WorldContent.Load(_copy.Folder, report).Layout;

        Assert.Equal(5, report.Count);
        // This count and the one for wild areas depend on the shipped layout, so adding or
        // removing entries there means changing them here.
        Assert.Equal(98, layout.Places.Count);
        Assert.Single(layout.Places, p => p.Name == "FoodTree1");
        Assert.Equal(4, layout.WildAreas.Count);
        Assert.Equal("house", layout.Scenery.Buildings[1].Kind);
    }
}
