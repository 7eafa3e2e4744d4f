namespace QuestEngine;

/// <summary>One reward of a mission as the content file gives it: an amount of a kind.</summary>
public sealed record MissionRewardData(MissionRewardKind Kind, int Count);
