namespace QuestEngine;

/// <summary>One mission of content/quests/missions.json, checked.</summary>
public sealed record MissionData
{
    /// <summary>The stored key is "Mission" + this number.</summary>
    public required int Id { get; init; }

    /// <summary>The mission's scene-object name and its description's translation key.</summary>
    public required string Name { get; init; }

    /// <summary>The type the mission is grouped under (one of <see cref="MissionsContent.Types"/>); analytics report it.</summary>
    public required string Type { get; init; }

    /// <summary>The place of the world where the mission is offered.</summary>
    public required string Place { get; init; }

    public required IReadOnlyList<MissionTaskData> Tasks { get; init; }

    public IReadOnlyList<MissionRequirementData> Requirements { get; init; } = [];

    public IReadOnlyList<MissionRewardData> Rewards { get; init; } = [];
}
