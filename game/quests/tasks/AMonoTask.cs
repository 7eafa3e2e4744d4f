using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A task as a component on its own scene object below its mission. Starting activates the object,
/// completing deactivates it; each stage is announced to code subscribers and to the wired callback lists.
/// The lists hear a stage first, except completion: the mission lets go of the task in its code handler, so
/// wiring on <see cref="_onTaskComplete"/> runs after that.
/// </summary>
public abstract class AMonoTask : Component, ITask
{
    public Sprite? _icon;
    public AMission? _mission;
    public string _description = string.Empty;
    public CallbackITask _onTaskStarted = new();
    public CallbackITask _onTaskProgress = new();
    public CallbackITask _onTaskComplete = new();
    public CallbackITask _onTaskSuccess = new();
    public CallbackITask _onTaskFailed = new();
    public IProgress _progress = new FullProgress();
    public string _failReason = string.Empty;

    public event Action<ITask>? OnTaskStartedAction;

    public event Action<ITask>? OnTaskProgressAction;

    public event Action<ITask>? OnTaskCompleteAction;

    public event Action<ITask>? OnTaskSuccessAction;

    public event Action<ITask>? OnTaskFailedAction;

    public Sprite? Icon => _icon;

    /// <summary>The owning mission, looked up among the parents on first use.</summary>
    public AMission? Mission => _mission ??= SceneObject.GetComponentInParent<AMission>(includeInactive: true);

    /// <summary>The text under "mission object name.task object name"; empty when there is none.</summary>
    public string Description =>
        LocalizationPackage.Current.TranslateOr($"{Mission?.SceneObject.Name}.{SceneObject.Name}", string.Empty);

    public IProgress Progress => _progress;

    public string FailReason => _failReason;

    public virtual void StartTask()
    {
        SceneObject.SetActive(true);
        Announce(_onTaskStarted, OnTaskStartedAction);
    }

    /// <summary>One step; success when it completes the progress (the mission then completes the task), else progress.</summary>
    public virtual void ForwardProgress()
    {
        _progress.Progress();
        if (_progress.IsComplete)
        {
            SuccessTask();
        }
        else
        {
            Announce(_onTaskProgress, OnTaskProgressAction);
        }
    }

    public virtual void SuccessTask() => Announce(_onTaskSuccess, OnTaskSuccessAction);

    public virtual void FailTask(string reason)
    {
        _failReason = reason;
        Announce(_onTaskFailed, OnTaskFailedAction);
        CompleteTask();
    }

    /// <summary>Fails with the text a shared variable holds (the form wired to callbacks).</summary>
    public void FailTask(StringVariable reason) => FailTask(reason.Value);

    public virtual void CompleteTask()
    {
        SceneObject.SetActive(false);
        OnTaskCompleteAction?.Invoke(this);
        _onTaskComplete.Invoke(this);
    }

    /// <summary>Calls <see cref="ITaskHelper.Init"/> with the task on every helper on its object and its parents, in that order.</summary>
    protected ITaskHelper[] BindHelpers(bool includeInactive)
    {
        var helpers = GetComponentsInParent<ITaskHelper>(includeInactive);
        foreach (var helper in helpers)
        {
            helper.Init(this);
        }

        return helpers;
    }

    private void Announce(CallbackITask list, Action<ITask>? subscribers)
    {
        list.Invoke(this);
        subscribers?.Invoke(this);
    }
}
