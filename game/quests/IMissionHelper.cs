namespace QuestEngine;

/// <summary>A helper beside a mission that reacts to its stages; bound by the mission when it starts.</summary>
public interface IMissionHelper
{
    void Init(IMission mission);
}
