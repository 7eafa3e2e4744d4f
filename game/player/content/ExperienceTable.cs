using Engine.Assets;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The experience needed to leave each player level, from level 1. Its length is the maximum level; the last
/// entry is where the experience rests at that level.
/// </summary>
public sealed class ExperienceTable
{
    public const int BuiltInLevels = 30;

    public ExperienceTable(IReadOnlyList<int> thresholds)
    {
        Thresholds = thresholds;
    }

    /// <summary>The built-in curve: 100 × level^1.3, to the nearest 10, for 30 levels.</summary>
    public static ExperienceTable BuiltIn { get; } = new([.. Enumerable.Range(1, BuiltInLevels).Select(BuiltInThreshold)]);

    public IReadOnlyList<int> Thresholds { get; }

    public int MaxLevel => Thresholds.Count;

    public static int BuiltInThreshold(int level) => (int)MathF.Round(10f * MathF.Pow(level, 1.3f)) * 10;

    /// <summary>Gives the controller this table: its thresholds and its maximum level.</summary>
    public void ApplyTo(ExperienceController controller)
    {
        controller._maxExperienceByLevel ??= DataAsset.Create<IntRuntimeSet>("MaxExperienceByLevel");
        controller._maxExperienceByLevel.CopyFrom(Thresholds);
        if (controller._maxPlayerLevel is not null)
        {
            controller._maxPlayerLevel.Value = MaxLevel;
        }
    }
}
