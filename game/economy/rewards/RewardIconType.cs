namespace QuestEngine;

/// <summary>The size of a reward's or requirement's icon.</summary>
public enum RewardIconType
{
    Middle = 0,
    Big = 1,
}
