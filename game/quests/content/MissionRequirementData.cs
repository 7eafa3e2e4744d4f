namespace QuestEngine;

/// <summary>One requirement of a mission as the content file gives it.</summary>
public sealed record MissionRequirementData
{
    public required MissionRequirementKind Kind { get; init; }

    /// <summary>The needed level or ally count, or the share of the maximum (a fraction up to 1) the stat must be below.</summary>
    public required float Value { get; init; }

    /// <summary>The stat of <see cref="MissionRequirementKind.Stat"/> and <see cref="MissionRequirementKind.StatPercent"/>.</summary>
    public string? Stat { get; init; }
}
