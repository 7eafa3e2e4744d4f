namespace QuestEngine;

/// <summary>A counter of the player that loot can feed: one of the three stats, or the coins.</summary>
public enum LootCounter
{
    Health,
    Energy,
    Food,
    Coins,
}
