using QuestEngine;

namespace Wildkin;

/// <summary>The gallery's sample mission: fixed texts, requirements, rewards and tasks, and no stages of its own.</summary>
public sealed class GallerySampleMission(string description, IRequirement[] requirements, RewardCount[] rewards, ITask[] tasks) : IMission
{
    public event Action<IMission>? OnMissionStartedAction;

    public event Action<IMission>? OnMissionProgressAction;

    public event Action<IMission>? OnMissionCompleteAction;

    public event Action<IMission>? OnMissionSuccessAction;

    /// <summary>The sample mission never fails as a whole; its task does.</summary>
    public event Action<IMission>? OnMissionFailedAction
    {
        add { }
        remove { }
    }

    public string Description => description;

    public string ID => "Gallery";

    public bool Completed => false;

    public bool HasEnded => false;

    public ITask[] Tasks => tasks;

    public IRequirement[] Requirements => requirements;

    public RewardCount[] Rewards => rewards;

    public void PrepareFirstTask()
    {
    }

    public void StartNextTask() => OnMissionProgressAction?.Invoke(this);

    public void CompleteMision()
    {
        OnMissionSuccessAction?.Invoke(this);
        OnMissionCompleteAction?.Invoke(this);
    }

    /// <summary>Reports the start and starts the first task.</summary>
    public void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete)
    {
        OnMissionStartedAction?.Invoke(this);
        if (tasks.Length > 0)
        {
            onTaskStarted(tasks[0]);
        }
    }

    public override string ToString() => description;
}
