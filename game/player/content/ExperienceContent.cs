using Engine.Assets;

namespace QuestEngine;

/// <summary>
/// Reads the experience table (experience.csv in the player's content folder): one row per player level with
/// the columns level and experience (needed to leave that level); the levels run from 1 without gaps and the
/// last one is the maximum level. Every fault is reported as <c>file:line: message</c> and loading goes on: a
/// bad row is skipped, a missing level takes the threshold below it, a threshold never falls as the level
/// rises, and a table of fewer than two levels (or a missing file) gives the built-in curve.
/// </summary>
public static class ExperienceContent
{
    public const string FileName = "experience.csv";

    public const int MaximumLevels = 200;
    public const int MaximumExperience = 1_000_000_000;

    private static readonly string[] Columns = ["level", "experience"];

    /// <summary>Loads and checks the experience table of a content folder, reporting every fault; never throws.</summary>
    public static ExperienceTable Load(string folder, ContentReport report) =>
        Read(CsvContentFile.Read(Path.Combine(folder, FileName), Columns, report, MaximumLevels));

    /// <summary>Checks table text held in memory (as <paramref name="path"/> in reports).</summary>
    public static ExperienceTable Parse(string path, string text, ContentReport report) =>
        Read(CsvContentFile.Parse(path, text, Columns, report, MaximumLevels));

    private static ExperienceTable Read(CsvContentFile? file)
    {
        if (file is null)
        {
            return ExperienceTable.BuiltIn;
        }

        var levels = new (int Line, int Experience)?[MaximumLevels];
        var highest = 0;
        foreach (var row in file.Rows)
        {
            if (row.Integer(0, 1, MaximumLevels) is not { } level ||
                row.Integer(1, 1, MaximumExperience) is not { } experience)
            {
                continue;
            }

            if (levels[level - 1] is { } first)
            {
                row.Problem($"level {level} is given twice (first on line {first.Line}); this row is skipped.");
                continue;
            }

            levels[level - 1] = (row.Line, experience);
            highest = Math.Max(highest, level);
        }

        if (highest < 2)
        {
            file.Report(0, $"the table must give at least levels 1 and 2; the built-in {ExperienceTable.BuiltInLevels} levels are used.");
            return ExperienceTable.BuiltIn;
        }

        var thresholds = new int[highest];
        var lastLine = 0;
        for (var i = 0; i < highest; i++)
        {
            var below = i == 0 ? ExperienceTable.BuiltInThreshold(1) : thresholds[i - 1];
            if (levels[i] is not { } entry)
            {
                file.Report(lastLine, $"there is no row for level {i + 1}; {below} is used.");
                thresholds[i] = below;
                continue;
            }

            lastLine = entry.Line;
            thresholds[i] = entry.Experience;
            if (entry.Experience < below && i > 0)
            {
                file.Report(entry.Line, $"level {i + 1} needs {entry.Experience}, less than level {i}'s {below}; {below} is used.");
                thresholds[i] = below;
            }
        }

        return new ExperienceTable(thresholds);
    }
}
