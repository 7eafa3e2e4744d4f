/*
 * Checks how the player's stat and experience tables are read from CSV, both the shipped files and
 * small texts with faults. Load reads a folder and Parse reads a text; both collect faults in a
 * ContentReport and still return a usable table. A faulty row costs only its own level, which
 * takes the value of the level below, while a table that cannot be used at all gives way to the
 * shared built-in one. Tests therefore check the reported line, the number of problems and the
 * values that result.
 */
using Engine.Assets;

namespace QuestEngine.Tests.Content;

public sealed class PlayerContentTests
{
    private const string StatsFile = "stats.csv";
    private const string ExperienceFile = "experience.csv";

    [Fact]
    public void The_shipped_tables_load_without_faults_on_rising_curves()
    {
        var report = new ContentReport();
        var folder = Path.Combine(RepositoryRoot(), "content", "player");

        var stats = PlayerStatsContent.Load(folder, report);
        var experience = ExperienceContent.Load(folder, report);

        Assert.Empty(report.Problems);
        Assert.Equal(["Health", "Energy", "Food"], stats.Stats.Select(s => s.Name));
        Assert.All(stats.Stats, s =>
        {
            Assert.Equal(10, s.MaxValues.Count);
            // Each value is paired with the next one, and the pair must rise strictly, so two
            // equal neighbours fail as well.
            Assert.True(s.MaxValues.Zip(s.MaxValues.Skip(1)).All(p => p.Second > p.First), $"{s.Name} maximums rise");
            Assert.True(s.Prices.Zip(s.Prices.Skip(1)).All(p => p.Second > p.First), $"{s.Name} prices rise");
        });
        Assert.True(experience.MaxLevel >= 30);
        Assert.True(experience.Thresholds.Zip(experience.Thresholds.Skip(1)).All(p => p.Second > p.First));
    }

    [Theory]
    [InlineData("Health,11,100,5", 5, "level is 11; it must lie from 1 to 10. The row is skipped.", 2)]
    [InlineData("Health,4,abc,5", 5, "maxValue \"abc\" is not a number", 2)]
    [InlineData("Health,4,-5,5", 5, "maxValue is -5", 2)]
    [InlineData(",4,180,5", 5, "stat must be a text", 2)]
    [InlineData("Health,4,180,x", 5, "upgradePrice \"x\" is not a whole number", 2)]
    [InlineData("Health,3,180,5", 5, "Health level 3 is given twice (first on line 4)", 2)]
    [InlineData("# retired row", 4, "Health has no row for level 4; level 3's values are used.", 1)]
    [InlineData("Health,4,50,5", 5, "Health level 4 has the maximum 50, below level 3's 150; 150 is used.", 1)]
    public void A_bad_stat_row_is_reported_with_its_line_and_the_level_takes_the_one_below(string row, int line, string message, int problems)
    {
        var report = new ContentReport();

        // Line 5 holds Health's level 4; level 3 (line 4) has the maximum 150.
        var stats = PlayerStatsContent.Parse(StatsFile, StatsText(5, row), report);

        // Line and message must belong to the same problem, since with two problems they could
        // otherwise match one each.
        Assert.Contains(report.Problems, p => p.ToString().StartsWith($"{StatsFile}:{line}: ") && p.Message.Contains(message));
        Assert.Equal(problems, report.Problems.Count);
        // The lists start at level 1, so index 3 is level 4, which takes level 3's 150. Index 4 is
        // level 5 with its own 75 + 25 * 5 = 200, which shows that the fault does not spread. The
        // two spellings show that the lookup ignores case.
        Assert.Equal(150f, stats.Find("health")!.MaxValues[3]);
        Assert.Equal(200f, stats.Find("Health")!.MaxValues[4]);
    }

    [Fact]
    public void A_stat_the_table_leaves_out_takes_the_built_in_curve_and_a_new_stat_is_kept()
    {
        var report = new ContentReport();
        var text = string.Join('\n', StatsText(0, "").Split('\n').Where(line => !line.StartsWith("Food")))
            + string.Concat(Enumerable.Range(1, 10).Select(level => $"\nThirst,{level},{50 + level},{level}"));

        var stats = PlayerStatsContent.Parse(StatsFile, text, report);

        Assert.Contains("no rows for the stat Food", Assert.Single(report.Problems).Message);
        Assert.Equal(StatTable.BuiltInLevels("Food"), stats.Find("Food"), StatLevelsEqual);
        Assert.Equal(60f, stats.Find("Thirst")!.MaxValues[^1]);
    }

    [Theory]
    [InlineData("level,maxValue,upgradePrice\nHealth,1,100", "stats.csv:1: the header has no column \"stat\"")]
    [InlineData("", "stats.csv:1: the table is empty")]
    public void A_table_without_its_columns_gives_the_built_in_stats(string text, string expected)
    {
        var report = new ContentReport();

        var stats = PlayerStatsContent.Parse(StatsFile, text, report);

        Assert.StartsWith(expected, Assert.Single(report.Problems).ToString());
        Assert.Same(StatTable.BuiltIn, stats);
    }

    [Fact]
    public void Missing_files_are_reported_and_the_built_in_tables_serve()
    {
        var report = new ContentReport();
        var folder = Path.Combine(Path.GetTempPath(), "no-such-player-content");

        var stats = PlayerStatsContent.Load(folder, report);
        var experience = ExperienceContent.Load(folder, report);

        // One problem for each of the two tables; the missing folder raises no exception.
        Assert.Equal(2, report.Problems.Count(p => p.Message == "the file is missing."));
        Assert.Same(StatTable.BuiltIn, stats);
        Assert.Same(ExperienceTable.BuiltIn, experience);
        Assert.Equal(ExperienceTable.BuiltInLevels, experience.MaxLevel);
    }

    [Theory]
    [InlineData("level,experience\n1,100\n2,0\n3,300", "experience.csv:3: experience is 0|experience.csv:2: there is no row for level 2; 100 is used.", "100,100,300")]
    [InlineData("level,experience\n1,100\n2,250\n2,260\n3,300", "experience.csv:4: level 2 is given twice (first on line 3)", "100,250,300")]
    [InlineData("level,experience\n1,100\n3,300", "experience.csv:2: there is no row for level 2; 100 is used.", "100,100,300")]
    [InlineData("level,experience\n1,100\n2,90\n3,300", "experience.csv:3: level 2 needs 90, less than level 1's 100; 100 is used.", "100,100,300")]
    [InlineData("experience,level\n200,2\n100,1\n\n# the top\n300,3", "", "100,200,300")]
    [InlineData("level,experience\n# a note\n1,100\n\n2,x\n3,300", "experience.csv:5: experience \"x\" is not a whole number|experience.csv:3: there is no row for level 2", "100,100,300")]
    [InlineData("level,experience\n201,100\n1,100\n2,200", "experience.csv:2: level is 201", "100,200")]
    public void Experience_rows_are_checked_with_their_lines_and_gaps_and_dips_are_filled(string text, string expected, string thresholds)
    {
        var report = new ContentReport();

        var table = ExperienceContent.Parse(ExperienceFile, text, report);

        var wanted = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // With the count equal and every wanted text found, an extra or missing report fails the
        // case; an empty text means that no problem is expected.
        Assert.Equal(wanted.Length, report.Problems.Count);
        Assert.All(wanted, w => Assert.Contains(report.Problems, p => p.ToString().StartsWith(w)));
        Assert.Equal(thresholds, string.Join(",", table.Thresholds));
    }

    [Fact]
    public void An_experience_table_of_one_level_gives_the_built_in_curve()
    {
        var report = new ContentReport();

        // One level is not enough for a curve, so the whole table is replaced although its only
        // row is valid.
        var table = ExperienceContent.Parse(ExperienceFile, "level,experience\n1,100\n", report);

        Assert.Contains("at least levels 1 and 2", Assert.Single(report.Problems).Message);
        Assert.Same(ExperienceTable.BuiltIn, table);
    }

    [Fact]
    public void Applied_tables_give_stats_and_the_controller_their_levels()
    {
        var stat = new StatLevels("Health", [100f, 120f], [10, 20]).CreateStat();
        var controller = new ExperienceController { _maxPlayerLevel = new GameCore.IntVariable() };

        new ExperienceTable([100, 250, 400]).ApplyTo(controller);

        // The new stat starts filled to its first maximum, 100, and its highest level is the
        // number of maximums, here 2.
        Assert.Equal((100f, 2, 2), (stat.Current_value, stat._maxLevel.Value, stat._pricesByLevel!.Count));
        // The highest player level is the number of thresholds, here three.
        Assert.Equal((3, 3), (controller._maxPlayerLevel.Value, controller._maxExperienceByLevel!.Count));
    }

    /// <summary>Three stats of ten levels (Health on lines 2 to 11, Energy 12 to 21, Food 22 to 31), one line replaced.</summary>
    private static string StatsText(int replacedLine, string row)
    {
        var lines = new List<string> { "stat,level,maxValue,upgradePrice" };
        foreach (var stat in new[] { "Health", "Energy", "Food" })
        {
            // Level 1 has the maximum 100, level 3 has 150 and level 10 has 325; prices run from
            // 100 to 1000. The tests' expected values depend on this formula.
            lines.AddRange(Enumerable.Range(1, 10).Select(level => $"{stat},{level},{75 + (25 * level)},{level * 100}"));
        }

        if (replacedLine > 0)
        {
            lines[replacedLine - 1] = row;
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// Compares the names and the lists value by value, so separately built stats with the same
    /// numbers match. Null equals nothing here, so a stat that was not found fails the test.
    /// </summary>
    private static readonly IEqualityComparer<StatLevels?> StatLevelsEqual = EqualityComparer<StatLevels?>.Create(
        (a, b) => a is not null && b is not null && a.Name == b.Name && a.MaxValues.SequenceEqual(b.MaxValues) && a.Prices.SequenceEqual(b.Prices));

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until the solution file turns up. Above the drive's
        // root Parent is null, which ends the loop and leads to the exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Wildkin.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository root (Wildkin.slnx) is not above the test folder.");
    }
}
