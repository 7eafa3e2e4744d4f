/*
 * Wraps a reward array in the mission interface and answers the rest with fixed values, so a
 * reader of missions can be given rewards with no mission running.
 */
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>A mission that only carries rewards: it has no tasks and has ended, for showing the mission-complete window.</summary>
public sealed class SampleMission(RewardCount[] rewards) : IMission
{
    /// <summary>
    /// The empty accessors drop the handler: nothing is stored, so a subscriber is never called.
    /// </summary>
    public event Action<IMission>? OnMissionStartedAction { add { } remove { } }

    public event Action<IMission>? OnMissionProgressAction { add { } remove { } }

    public event Action<IMission>? OnMissionCompleteAction { add { } remove { } }

    public event Action<IMission>? OnMissionSuccessAction { add { } remove { } }

    public event Action<IMission>? OnMissionFailedAction { add { } remove { } }

    public string Description => "Sample mission";

    public string ID => "Sample";

    /// <summary>
    /// Stays false while HasEnded is true; the two are separate answers.
    /// </summary>
    public bool Completed => false;

    public bool HasEnded => true;

    public ITask[] Tasks => [];

    public IRequirement[] Requirements => [];

    /// <summary>
    /// Hands out the array passed in, not a copy.
    /// </summary>
    public RewardCount[] Rewards => rewards;

    public void PrepareFirstTask()
    {
    }

    public void StartNextTask()
    {
    }

    public void CompleteMision()
    {
    }

    public void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete)
    {
    }
}
