namespace QuestEngine;

/// <summary>A mission: tasks run one after another, requirements to show, rewards to pay, and its own stages.</summary>
public interface IMission
{
    event Action<IMission>? OnMissionStartedAction;

    event Action<IMission>? OnMissionProgressAction;

    event Action<IMission>? OnMissionCompleteAction;

    event Action<IMission>? OnMissionSuccessAction;

    event Action<IMission>? OnMissionFailedAction;

    /// <summary>The localized description.</summary>
    string Description { get; }

    string ID { get; }

    /// <summary>Whether the mission has been won once (stored).</summary>
    bool Completed { get; }

    bool HasEnded { get; }

    ITask[] Tasks { get; }

    IRequirement[] Requirements { get; }

    /// <summary>The rewards; halved once the mission has been won before.</summary>
    RewardCount[] Rewards { get; }

    void PrepareFirstTask();

    void StartNextTask();

    void CompleteMision();

    void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete);
}
