using Engine.Core;
using Engine.Loop;
using Engine.Services;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A mission: a component whose children hold its tasks and requirements. It runs its current task,
/// passes the task's stages to the actions it was started with, announces its own stages, and remembers in
/// the settings store ("Mission" + id) that it has been won, which halves its rewards from then on.
/// Code subscribers of a stage are entries of that stage's callback list.
/// </summary>
public abstract class AMission : Component, IMission
{
    public const string KeyPrefix = "Mission";

    public string _id = string.Empty;
    public string _description = string.Empty;
    public RewardCount[] _rewards = [];
    public CallbackIMission _onMissionStarted = new();
    public CallbackIMission _onMissionProgress = new();
    public CallbackIMission _onMissionSuccess = new();
    public CallbackIMission _onMissionFailed = new();
    public CallbackIMission _onMissionComplete = new();
    public ITask[] _tasks = [];
    public Action<ITask>? _onTaskStarted;
    public Action<ITask>? _onTaskProgress;
    public Action<ITask>? _onTaskSuccess;
    public Action<ITask>? _onTaskFailed;
    public Action<ITask>? _onTaskComplete;
    public ITask? _currentTask;
    public IRequirement[] _requirements = [];

    // Whether the mission had been won when the running run began; null between runs.
    private bool? _wonBeforeRun;

    public event Action<IMission>? OnMissionStartedAction
    {
        add => Subscribe(_onMissionStarted, value);
        remove => Unsubscribe(_onMissionStarted, value);
    }

    public event Action<IMission>? OnMissionProgressAction
    {
        add => Subscribe(_onMissionProgress, value);
        remove => Unsubscribe(_onMissionProgress, value);
    }

    public event Action<IMission>? OnMissionCompleteAction
    {
        add => Subscribe(_onMissionComplete, value);
        remove => Unsubscribe(_onMissionComplete, value);
    }

    public event Action<IMission>? OnMissionSuccessAction
    {
        add => Subscribe(_onMissionSuccess, value);
        remove => Unsubscribe(_onMissionSuccess, value);
    }

    public event Action<IMission>? OnMissionFailedAction
    {
        add => Subscribe(_onMissionFailed, value);
        remove => Unsubscribe(_onMissionFailed, value);
    }

    /// <summary>The text under the mission's object name; empty when there is none.</summary>
    public string Description => LocalizationPackage.Current.TranslateOr(SceneObject.Name, string.Empty);

    public string ID => _id;

    public string Key => KeyPrefix + _id;

    public bool Completed => Runtime.Current.Settings.GetInt(Key, 0) == 1;

    public ITask[] Tasks => _tasks;

    public IRequirement[] Requirements => _requirements;

    /// <summary>
    /// The configured rewards; once won, a fresh array of their halves in the same order. While a run is on, what
    /// counts is whether the mission had been won before the run began, so the win that stores the flag pays in full.
    /// </summary>
    public RewardCount[] Rewards => (_wonBeforeRun ?? Completed) ? Array.ConvertAll(_rewards, reward => reward.Half) : _rewards;

    public abstract ITask? CurrentTask { get; }

    public abstract bool HasEnded { get; }

    public abstract void Progress();

    protected override void OnCreate()
    {
        _tasks = GetComponentsInChildren<ITask>(includeInactive: true);
        _requirements = GetComponentsInChildren<IRequirement>(includeInactive: true);
    }

    /// <summary>Picks the task to start with; the mission screen calls it when it shows the mission, before <see cref="StartMission"/>.</summary>
    public void PrepareFirstTask() => _currentTask = CurrentTask;

    public virtual void StartMission(Action<ITask> onTaskStarted, Action<ITask> onTaskProgress, Action<ITask> onTaskSuccess, Action<ITask> onTaskFailed, Action<ITask> onTaskComplete)
    {
        if (_currentTask is null)
        {
            Engine.Logging.Log.Warning($"{Name}: started without a current task (call PrepareFirstTask first, or finish it with StartNextTask); nothing runs.", this);
            return;
        }

        InitHelpers();
        _wonBeforeRun = Completed;
        _onTaskStarted = onTaskStarted;
        _onTaskProgress = onTaskProgress;
        _onTaskSuccess = onTaskSuccess;
        _onTaskFailed = onTaskFailed;
        _onTaskComplete = onTaskComplete;
        Begin(_currentTask);
        OnMissionStarted();
    }

    public virtual void OnTaskStarted(ITask task) => _onTaskStarted?.Invoke(task);

    public virtual void OnTaskProgress(ITask task) => _onTaskProgress?.Invoke(task);

    public virtual void OnTaskSuccess(ITask task)
    {
        _onTaskSuccess?.Invoke(task);
        OnMissionProgress();
        Progress();
        task.CompleteTask();
        StartNextTask();
    }

    public virtual void StartNextTask()
    {
        if (HasEnded)
        {
            SuccessMission();
            return;
        }

        _currentTask = CurrentTask;
        if (_currentTask is not null)
        {
            Begin(_currentTask);
        }
    }

    public virtual void OnTaskFailed(ITask task) => _onTaskFailed?.Invoke(task);

    public virtual void OnTaskCompleted(ITask task)
    {
        Unbind(task);
        _onTaskComplete?.Invoke(task);
    }

    public void SuccessMission()
    {
        OnMissionSuccess();
        CompleteMision();
    }

    /// <summary>Ends the mission; on its own (called from outside) neither success nor failure is raised.</summary>
    public virtual void CompleteMision() => OnMissionComplete();

    public virtual void OnMissionStarted()
    {
        SendAnalytics("OnMissionStarted");
        _onMissionStarted.Invoke(this);
    }

    public virtual void OnMissionProgress() => _onMissionProgress.Invoke(this);

    /// <summary>Stores the win (the store flushes by its own rules), then tells the listeners and analytics.</summary>
    public virtual void OnMissionSuccess()
    {
        Runtime.Current.Settings.SetInt(Key, 1);
        _onMissionSuccess.Invoke(this);
        SendAnalytics("OnMissionSuccess");
    }

    public virtual void OnMissionFailed()
    {
        _onMissionFailed.Invoke(this);
        SendAnalytics("OnMissionFailed");
    }

    public virtual void OnMissionComplete()
    {
        _wonBeforeRun = null;
        _onMissionComplete.Invoke(this);
    }

    /// <summary>Binds the helpers below the mission (its own object included), then those above it.</summary>
    private void InitHelpers()
    {
        foreach (var helper in GetComponentsInChildren<IMissionHelper>(includeInactive: true))
        {
            helper.Init(this);
        }

        foreach (var helper in Transform.Parent?.SceneObject.GetComponentsInParent<IMissionHelper>(includeInactive: true) ?? [])
        {
            helper.Init(this);
        }
    }

    /// <summary>Subscribes the five handlers to the task, then starts it; its started notice precedes the mission's.</summary>
    private void Begin(ITask task)
    {
        task.OnTaskStartedAction += OnTaskStarted;
        task.OnTaskProgressAction += OnTaskProgress;
        task.OnTaskSuccessAction += OnTaskSuccess;
        task.OnTaskFailedAction += OnTaskFailed;
        task.OnTaskCompleteAction += OnTaskCompleted;
        task.StartTask();
    }

    private void Unbind(ITask task)
    {
        task.OnTaskStartedAction -= OnTaskStarted;
        task.OnTaskProgressAction -= OnTaskProgress;
        task.OnTaskSuccessAction -= OnTaskSuccess;
        task.OnTaskFailedAction -= OnTaskFailed;
        task.OnTaskCompleteAction -= OnTaskCompleted;
    }

    /// <summary>The mission's name, its group (the parent's name) and the player's gender.</summary>
    private void SendAnalytics(string eventName) => Analytics.CustomEvent(eventName, new Dictionary<string, object?>
    {
        ["Name"] = SceneObject.Name,
        ["Type"] = Transform.Parent?.SceneObject.Name ?? string.Empty,
        ["Gender"] = PlayerInfo.Instance.PalyerGender.ToString(),
    });

    // The lists carry a nullable mission for wiring; a mission always raises them with itself.
    private static void Subscribe(CallbackIMission list, Action<IMission>? subscriber)
    {
        if (subscriber is not null)
        {
            list.Add(subscriber!);
        }
    }

    private static void Unsubscribe(CallbackIMission list, Action<IMission>? subscriber) => list.Remove(subscriber!);
}
