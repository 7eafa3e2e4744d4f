namespace QuestEngine;

/// <summary>What a pick-up pays into one counter.</summary>
public readonly record struct LootFeed(LootCounter Counter, int Amount);
