/*
 * Counts finds toward a goal and reports progress, success and failure through events, acting as
 * its own progress object. ForwardProgress raises the count and, at the goal, goes on through
 * SuccessTask to CompleteTask. FailTask also ends in CompleteTask but leaves the count alone.
 */
using System.Globalization;
using Engine.UI;
using QuestEngine;

namespace Wildkin;

/// <summary>The gallery's sample task: a count of finds toward a goal, its own progress.</summary>
public sealed class GallerySampleTask(string description, Sprite? icon, int done, int goal) : ITask, IProgress
{
    private int _done = done;

    public event Action<ITask>? OnTaskStartedAction;

    public event Action<ITask>? OnTaskProgressAction;

    public event Action<ITask>? OnTaskCompleteAction;

    public event Action<ITask>? OnTaskSuccessAction;

    public event Action<ITask>? OnTaskFailedAction;

    public event Action? OnComplete;

    public Sprite? Icon => icon;

    public string Description => description;

    public IProgress Progress => this;

    public string FailReason { get; private set; } = string.Empty;

    /// <summary>
    /// The cast keeps the fraction: 1 of 3 gives 0.33, not 0. A goal of zero or less gives 0 and
    /// avoids the division.
    /// </summary>
    public float Value => goal > 0 ? _done / (float)goal : 0f;

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _done, goal);

    public bool IsComplete => _done >= goal;

    /// <summary>
    /// Explicit because the class already has a property named Progress.
    /// </summary>
    void IProgress.Progress() => ForwardProgress();

    public void StartTask() => OnTaskStartedAction?.Invoke(this);

    public void ForwardProgress()
    {
        _done++;
        OnTaskProgressAction?.Invoke(this);
        if (IsComplete)
        {
            OnComplete?.Invoke();
            SuccessTask();
        }
    }

    public void SuccessTask()
    {
        OnTaskSuccessAction?.Invoke(this);
        CompleteTask();
    }

    public void FailTask(string reason)
    {
        // Stored before the event is raised, so handlers can read the reason from the task.
        FailReason = reason;
        OnTaskFailedAction?.Invoke(this);
        CompleteTask();
    }

    public void CompleteTask() => OnTaskCompleteAction?.Invoke(this);

    public override string ToString() => description;
}
