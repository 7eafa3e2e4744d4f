namespace QuestEngine;

/// <summary>How far a task has come: a value from 0 to 1, a text for the player, and a notification on completion.</summary>
public interface IProgress
{
    float Value { get; }

    string Text { get; }

    bool IsComplete { get; }

    event Action? OnComplete;

    /// <summary>Advances by one step.</summary>
    void Progress();
}
