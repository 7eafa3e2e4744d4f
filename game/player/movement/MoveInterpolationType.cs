namespace QuestEngine;

/// <summary>How a follower blends toward its target point.</summary>
public enum MoveInterpolationType
{
    None = 0,
    Linear = 1,
}
