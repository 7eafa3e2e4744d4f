namespace QuestEngine;

/// <summary>Which loop moves a follower: every frame, every physics step or after all frame updates.</summary>
public enum UpdateType
{
    Normal = 0,
    Fixed = 1,
    Late = 2,
}
