/*
 * Implements the mission contract with settable data and almost no logic: PrepareFirstTask counts
 * its calls, and the other control methods raise events synchronously with the mission as
 * argument. None of them touches Completed or HasEnded, so a test that needs those states sets
 * them itself.
 */
using Engine.Core;

namespace QuestEngine.Tests.Screens;

/// <summary>A mission on a scene object whose parts the test sets directly; it counts first-task preparations.</summary>
internal sealed class FakeMission : Component, IMission
{
    public event Action<IMission>? OnMissionStartedAction;

    public event Action<IMission>? OnMissionProgressAction;

    public event Action<IMission>? OnMissionCompleteAction;

    public event Action<IMission>? OnMissionSuccessAction;

    public event Action<IMission>? OnMissionFailedAction;

    public string Description { get; set; } = "Find the lost cubs";

    public string ID { get; set; } = "1";

    public bool Completed { get; set; }

    public bool HasEnded { get; set; }

    public ITask[] Tasks { get; set; } = [];

    public IRequirement[] Requirements { get; set; } = [];

    public RewardCount[] Rewards { get; set; } = [];

    public int Preparations { get; private set; }

    public void PrepareFirstTask() => Preparations++;

    public void StartNextTask() => OnMissionProgressAction?.Invoke(this);

    public void CompleteMision()
    {
        // Listeners of completion run before listeners of success, and both have run when the call
        // returns.
        OnMissionCompleteAction?.Invoke(this);
        OnMissionSuccessAction?.Invoke(this);
    }

    /// <summary>
    /// The five task callbacks are ignored, so starting the mission starts no task.
    /// </summary>
    public void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete) =>
        OnMissionStartedAction?.Invoke(this);

    public void Fail() => OnMissionFailedAction?.Invoke(this);
}
