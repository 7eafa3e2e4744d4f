/*
 * Checks how WorldContent reads the world's files: the repository's own content loads without
 * errors, bad speed rows are skipped and reported one by one, and unusable files give built-in
 * values plus an error. Each test records the log from its start, since problems are reported
 * there and not thrown.
 */
using Engine.Logging;
using Engine.Simulation.Locomotion;
using Wildkin.World;

namespace Wildkin.Tests.World;

public sealed class WorldContentTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, deleted with its contents afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wildkin-content").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_repository_content_is_found_and_reads_cleanly()
    {
        using var log = new LogRecorder();
        var folder = WorldContent.FindFolder();

        Assert.NotNull(folder);
        Assert.Equal(20f, WorldContent.LoadRecipe(folder).WaterLevel);
        Assert.NotEmpty(WorldContent.LoadLayout(folder).Places);
        Assert.Equal(6.5f, WorldContent.LoadSpeeds(folder).Speed("Fox", LocomotionStateKind.Run, 1f));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Malformed_speed_rows_are_reported_with_file_and_line_and_skipped()
    {
        using var log = new LogRecorder();
        var table = new LocomotionSpeedTable();
        string[] lines =
        [
            "animal,state,position,speed",
            "Fox,Walk,1,2.5",
            "Fox,Crawl,1,1",
            "Fox,Run,0,6",
            "Fox,Run,1,fast",
            "Fox,Run,1",
            ",Run,1,4",
            "Fox,Run,2,7",
        ];

        var taken = WorldContent.ParseSpeeds(table, lines, "speeds.csv");

        Assert.Equal(2, taken);
        Assert.Equal(2.5f, table.Speed("Fox", LocomotionStateKind.Walk, 1f));
        Assert.Equal(7f, table.Speed("Fox", LocomotionStateKind.Run, 2f));
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(["speeds.csv:3:", "speeds.csv:4:", "speeds.csv:5:", "speeds.csv:6:", "speeds.csv:7:"], errors.Select(e => e[..(e.IndexOf(':', 11) + 1)]));
    }

    [Fact]
    public void Broken_or_missing_files_fall_back_to_the_built_in_world_with_an_error()
    {
        using var log = new LogRecorder();
        // JSON cut off in the middle; the layout and speed files are not there at all.
        File.WriteAllText(Path.Combine(_folder, "terrain.json"), "{ \"seed\": 4, \"size\": ");

        var recipe = WorldContent.LoadRecipe(_folder);
        var layout = WorldContent.LoadLayout(_folder);
        var speeds = WorldContent.LoadSpeeds(_folder);

        Assert.Equal(512f, recipe.Size);
        Assert.Empty(layout.Places);
        Assert.Same(LocomotionSpeedTable.BuiltIn, speeds);
        // One error for each of the three loads, whether the file is broken or missing.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count());
        Assert.Contains(log.Messages(LogLevel.Error), e => e.Contains("terrain.json", StringComparison.Ordinal));
    }
}
