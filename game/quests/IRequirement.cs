namespace QuestEngine;

/// <summary>A condition a mission lists for the player (a level, a stat level, allies); shown, not enforced.</summary>
public interface IRequirement : IMissionInfo
{
    bool IsSatisfied { get; }
}
