using System.Globalization;
using System.Text.Json;
using Engine.Logging;
using Engine.Simulation.Locomotion;
using Engine.Simulation.Terrain;

namespace Wildkin.World;

/// <summary>
/// Reads the world's data files from content/world: the terrain recipe (terrain.json), the layout of
/// named places and scenery (layout.json) and the locomotion speed table (locomotion_speeds.csv). A file
/// that is missing or malformed is reported in the log with its path (and line) and replaced by the
/// built-in default, so the world always loads.
/// </summary>
public static class WorldContent
{
    public const string Folder = "content/world";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The content/world folder: next to the executable, or in the first folder above it that has one
    /// (a build output inside the repository finds the repository's content).
    /// </summary>
    public static string? FindFolder(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Folder);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static TerrainRecipe LoadRecipe(string? folder = null) =>
        LoadJson(folder, "terrain.json", static () => new TerrainRecipe());

    public static WorldLayout LoadLayout(string? folder = null) =>
        LoadJson(folder, "layout.json", static () => new WorldLayout());

    private static T LoadJson<T>(string? folder, string file, Func<T> fallback)
    {
        folder ??= FindFolder();
        if (folder is null)
        {
            Log.Error($"No {Folder} folder was found above {AppContext.BaseDirectory}; using the built-in {file}.");
            return fallback();
        }

        var path = Path.Combine(folder, file);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, Json) ?? fallback();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"{path}: {exception.Message} The built-in default is used instead.");
            return fallback();
        }
    }

    /// <summary>
    /// The speed table: rows "animal,state,position,speed" after a header. Malformed rows are reported
    /// (file and line) and skipped; a missing file leaves the built-in speeds.
    /// </summary>
    public static LocomotionSpeedTable LoadSpeeds(string? folder = null)
    {
        folder ??= FindFolder();
        var table = new LocomotionSpeedTable();
        var path = folder is null ? null : Path.Combine(folder, "locomotion_speeds.csv");
        if (path is null || !File.Exists(path))
        {
            Log.Error($"The speed table {path ?? Folder + "/locomotion_speeds.csv"} is missing; built-in speeds are used.");
            return LocomotionSpeedTable.BuiltIn;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: {exception.Message} Built-in speeds are used.");
            return LocomotionSpeedTable.BuiltIn;
        }

        ParseSpeeds(table, lines, path);
        return table;
    }

    /// <summary>Fills a table from the lines of a speed file; returns how many rows were taken.</summary>
    public static int ParseSpeeds(LocomotionSpeedTable table, IReadOnlyList<string> lines, string source)
    {
        var taken = 0;
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var fields = line.Split(',');
            if (fields.Length != 4 ||
                !Enum.TryParse<LocomotionStateKind>(fields[1].Trim(), ignoreCase: true, out var state) ||
                !int.TryParse(fields[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var position) || position < 1 ||
                !float.TryParse(fields[3].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed) || speed < 0f ||
                fields[0].Trim().Length == 0)
            {
                Log.Error($"{source}:{i + 1}: \"{line}\" is not animal,state,position,speed with a known state, a position from 1 and a speed of 0 or more; skipped.");
                continue;
            }

            table.Set(fields[0].Trim(), state, position, speed);
            taken++;
        }

        return taken;
    }
}
