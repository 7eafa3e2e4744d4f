using Engine.UI;

namespace QuestEngine;

/// <summary>One step of a mission: started by the mission, advanced through its progress, ended by success, failure or completion.</summary>
public interface ITask
{
    Sprite? Icon { get; }

    /// <summary>The localized description (empty when the text is missing).</summary>
    string Description { get; }

    IProgress Progress { get; }

    string FailReason { get; }

    event Action<ITask>? OnTaskStartedAction;

    event Action<ITask>? OnTaskProgressAction;

    event Action<ITask>? OnTaskCompleteAction;

    event Action<ITask>? OnTaskSuccessAction;

    event Action<ITask>? OnTaskFailedAction;

    void StartTask();

    void ForwardProgress();

    void SuccessTask();

    void FailTask(string reason);

    void CompleteTask();
}
