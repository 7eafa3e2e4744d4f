using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// Reads the stat table (stats.csv in the player's content folder): one row per stat and level with the
/// columns stat, level, maxValue and upgradePrice. Every fault is reported as <c>file:line: message</c> and
/// loading goes on: a bad row is skipped, a level left out takes the level below it, a maximum below the
/// level before is raised to it, and a stat the file leaves out (or a missing file) takes the built-in curve.
/// </summary>
public static class PlayerStatsContent
{
    public const string FileName = "stats.csv";

    public const int MaximumStats = 32;
    public const int MaximumNameLength = 40;
    public const float MaximumValue = 1_000_000f;
    public const int MaximumPrice = 1_000_000_000;

    private static readonly string[] Columns = ["stat", "level", "maxValue", "upgradePrice"];

    /// <summary>Loads and checks the stat table of a content folder, reporting every fault; never throws.</summary>
    public static StatTable Load(string folder, ContentReport report) =>
        Read(CsvContentFile.Read(Path.Combine(folder, FileName), Columns, report, MaximumRows));

    /// <summary>Checks table text held in memory (as <paramref name="path"/> in reports).</summary>
    public static StatTable Parse(string path, string text, ContentReport report) =>
        Read(CsvContentFile.Parse(path, text, Columns, report, MaximumRows));

    private static int MaximumRows => MaximumStats * StatType.LevelCap;

    private static StatTable Read(CsvContentFile? file)
    {
        if (file is null)
        {
            return StatTable.BuiltIn;
        }

        // Per stat, in order of first appearance: each level's row (line, maximum, price).
        var stats = new List<(string Name, (int Line, float Max, int Price)?[] Levels)>();
        foreach (var row in file.Rows)
        {
            if (row.Text(0, MaximumNameLength) is not { } name ||
                row.Integer(1, 1, StatType.LevelCap) is not { } level ||
                row.Number(2, 1f, MaximumValue) is not { } max ||
                row.Integer(3, 0, MaximumPrice) is not { } price)
            {
                continue;
            }

            var index = stats.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                if (stats.Count == MaximumStats)
                {
                    row.Problem($"the table names more than {MaximumStats} stats; \"{name}\" is skipped.");
                    continue;
                }

                stats.Add((name, new (int, float, int)?[StatType.LevelCap]));
                index = stats.Count - 1;
            }

            var levels = stats[index].Levels;
            if (levels[level - 1] is { } first)
            {
                row.Problem($"{name} level {level} is given twice (first on line {first.Line}); this row is skipped.");
                continue;
            }

            levels[level - 1] = (row.Line, max, price);
        }

        var tables = new List<StatLevels>();
        foreach (var (name, levels) in stats)
        {
            tables.Add(Complete(file, name, levels));
        }

        foreach (var required in StatTable.RequiredStats)
        {
            if (tables.TrueForAll(t => !string.Equals(t.Name, required, StringComparison.OrdinalIgnoreCase)))
            {
                file.Report(0, $"the table has no rows for the stat {required}; its built-in curve is used.");
                tables.Add(StatTable.BuiltInLevels(required));
            }
        }

        return new StatTable(tables);
    }

    /// <summary>A stat's ten levels: gaps take the level below, and a maximum never falls as the level rises.</summary>
    private static StatLevels Complete(CsvContentFile file, string name, (int Line, float Max, int Price)?[] levels)
    {
        var builtIn = StatTable.BuiltInLevels(name);
        var maxValues = new float[levels.Length];
        var prices = new int[levels.Length];
        var lastLine = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var below = i == 0 ? (builtIn.MaxValues[0], builtIn.Prices[0]) : (maxValues[i - 1], prices[i - 1]);
            if (levels[i] is not { } entry)
            {
                var source = i == 0 ? "the built-in level 1" : $"level {i}'s";
                file.Report(lastLine, $"{name} has no row for level {i + 1}; {source} values are used.");
                (maxValues[i], prices[i]) = below;
                continue;
            }

            lastLine = entry.Line;
            maxValues[i] = entry.Max;
            prices[i] = entry.Price;
            if (i > 0 && entry.Max < below.Item1)
            {
                file.Report(entry.Line, $"{name} level {i + 1} has the maximum {entry.Max}, below level {i}'s {below.Item1}; {below.Item1} is used.");
                maxValues[i] = below.Item1;
            }
        }

        return new StatLevels(name, maxValues, prices);
    }
}
