namespace QuestEngine;

/// <summary>The tables of every stat the player's animal has.</summary>
public sealed class StatTable
{
    public const string Health = "Health";
    public const string Energy = "Energy";
    public const string Food = "Food";

    /// <summary>The stats a table must hold; a stat the file leaves out takes its built-in curve.</summary>
    public static readonly IReadOnlyList<string> RequiredStats = [Health, Energy, Food];

    public StatTable(IReadOnlyList<StatLevels> stats)
    {
        Stats = stats;
    }

    /// <summary>The built-in tables: each maximum 10 % above the level before, prices rising with the square of the level.</summary>
    public static StatTable BuiltIn { get; } = new([.. RequiredStats.Select(BuiltInLevels)]);

    public IReadOnlyList<StatLevels> Stats { get; }

    /// <summary>The stat of a name (any case), or null.</summary>
    public StatLevels? Find(string name)
    {
        foreach (var stat in Stats)
        {
            if (string.Equals(stat.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return stat;
            }
        }

        return null;
    }

    /// <summary>The built-in curve under a name.</summary>
    public static StatLevels BuiltInLevels(string name)
    {
        var maxValues = new float[StatType.LevelCap];
        var prices = new int[StatType.LevelCap];
        for (var level = 1; level <= StatType.LevelCap; level++)
        {
            maxValues[level - 1] = MathF.Round(100f * MathF.Pow(1.1f, level - 1));
            prices[level - 1] = 50 * level * (level + 1);
        }

        return new StatLevels(name, maxValues, prices);
    }
}
