namespace QuestEngine;

/// <summary>How a follower turns: a fixed rotation, or facing its look target.</summary>
public enum RoationType
{
    EulerOffset = 0,
    LookAt = 1,
}
