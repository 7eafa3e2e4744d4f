namespace QuestEngine;

/// <summary>How a pick-up of a loot kind looks in the world.</summary>
public enum LootShape
{
    Apple,
    Mushroom,
    Feather,
}
