namespace QuestEngine;

/// <summary>A helper beside a task that reacts to its stages; bound by the task when it starts.</summary>
public interface ITaskHelper
{
    void Init(ITask task);
}
