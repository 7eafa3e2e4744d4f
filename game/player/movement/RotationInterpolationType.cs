namespace QuestEngine;

/// <summary>How a follower blends toward its wanted rotation.</summary>
public enum RotationInterpolationType
{
    None = 0,
    Linear = 1,
    Spheric = 2,
}
