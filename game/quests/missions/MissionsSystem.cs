using Engine.Core;
using Engine.Logging;

namespace QuestEngine;

/// <summary>
/// Starts missions and forwards the stages of the running mission and of its tasks to wired callback lists
/// (the mission screens, the helpers). It lets go of a mission when that mission completes. It checks
/// neither requirements nor whether another mission runs.
/// </summary>
public class MissionsSystem : Component
{
    public IMission? _currentMission;
    public CallbackIMission _onMissionStarted = new();
    public CallbackIMission _onMissionProgress = new();
    public CallbackIMission _onMissionSuccess = new();
    public CallbackIMission _onMissionFailed = new();
    public CallbackIMission _onMissionComplete = new();
    public CallbackITask _onTaskStarted = new();
    public CallbackITask _onTaskProgress = new();
    public CallbackITask _onTaskSuccess = new();
    public CallbackITask _onTaskFailed = new();
    public CallbackITask _onTaskComplete = new();

    public void StartMission(IMission? mission)
    {
        if (mission is null)
        {
            Log.Warning($"{Name}: no mission to start.", this);
            return;
        }

        _currentMission = mission;
        mission.OnMissionStartedAction += OnMissionStarted;
        mission.OnMissionProgressAction += OnMissionProgress;
        mission.OnMissionSuccessAction += OnMissionSuccess;
        mission.OnMissionFailedAction += OnMissionFailed;
        mission.OnMissionCompleteAction += OnMissionComplete;
        mission.StartMission(OnTaskStarted, OnTaskProgress, OnTaskSuccess, OnTaskFailed, OnTaskComplete);
    }

    /// <summary>Logs each mission below the system: its object name and its localized description.</summary>
    public void ShowMissionLocalization()
    {
        foreach (var mission in Missions())
        {
            Log.Info($"{mission.SceneObject.Name};{mission.Description}", this);
        }
    }

    /// <summary>Logs each task of each mission below the system: "mission.task;description".</summary>
    public void ShowTasks()
    {
        foreach (var mission in Missions())
        {
            foreach (var task in mission.Tasks)
            {
                var taskName = (task as Component)?.SceneObject.Name;
                Log.Info($"{mission.SceneObject.Name}.{taskName};{task.Description}", this);
            }
        }
    }

    private AMission[] Missions() => GetComponentsInChildren<AMission>(includeInactive: true);

    private void OnMissionStarted(IMission mission) => _onMissionStarted.Invoke(mission);

    private void OnMissionProgress(IMission mission) => _onMissionProgress.Invoke(mission);

    private void OnMissionSuccess(IMission mission) => _onMissionSuccess.Invoke(mission);

    private void OnMissionFailed(IMission mission) => _onMissionFailed.Invoke(mission);

    private void OnMissionComplete(IMission mission)
    {
        _onMissionComplete.Invoke(mission);
        mission.OnMissionStartedAction -= OnMissionStarted;
        mission.OnMissionProgressAction -= OnMissionProgress;
        mission.OnMissionSuccessAction -= OnMissionSuccess;
        mission.OnMissionFailedAction -= OnMissionFailed;
        mission.OnMissionCompleteAction -= OnMissionComplete;
    }

    private void OnTaskStarted(ITask task) => _onTaskStarted.Invoke(task);

    private void OnTaskProgress(ITask task) => _onTaskProgress.Invoke(task);

    private void OnTaskSuccess(ITask task) => _onTaskSuccess.Invoke(task);

    private void OnTaskFailed(ITask task) => _onTaskFailed.Invoke(task);

    private void OnTaskComplete(ITask task) => _onTaskComplete.Invoke(task);
}
