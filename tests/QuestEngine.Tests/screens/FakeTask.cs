/*
 * Gives tests a task that moves only when told to, with its own step counter. ForwardProgress
 * advances the counter before raising the event, so listeners read the new value. The other
 * methods leave the counter alone, so completing a task does not fill its progress.
 */
using Engine.UI;

namespace QuestEngine.Tests.Screens;

/// <summary>A task the test drives by hand: its texts and progress are set directly and its events raised on demand.</summary>
internal sealed class FakeTask(string description) : ITask
{
    public Sprite? Icon { get; set; }

    public string Description { get; set; } = description;

    public FakeProgress Steps { get; } = new();

    public IProgress Progress => Steps;

    public string FailReason { get; set; } = string.Empty;

    public event Action<ITask>? OnTaskStartedAction;

    public event Action<ITask>? OnTaskProgressAction;

    public event Action<ITask>? OnTaskCompleteAction;

    public event Action<ITask>? OnTaskSuccessAction;

    public event Action<ITask>? OnTaskFailedAction;

    public void StartTask() => OnTaskStartedAction?.Invoke(this);

    /// <summary>One step of progress, reported.</summary>
    public void ForwardProgress()
    {
        Steps.Progress();
        OnTaskProgressAction?.Invoke(this);
    }

    public void SuccessTask() => OnTaskSuccessAction?.Invoke(this);

    public void FailTask(string reason)
    {
        // Stored before the event, so a listener that reads FailReason gets the new text.
        FailReason = reason;
        OnTaskFailedAction?.Invoke(this);
    }

    public void CompleteTask() => OnTaskCompleteAction?.Invoke(this);

    public override string ToString() => Description;
}

/// <summary>Progress counted up to a goal, reading "done/goal".</summary>
internal sealed class FakeProgress : IProgress
{
    public int Done { get; set; }

    public int Goal { get; set; } = 4;

    /// <summary>
    /// The cast prevents integer division: one step of four gives 0.25 instead of 0.
    /// </summary>
    public float Value => Done / (float)Goal;

    public string Text => $"{Done}/{Goal}";

    public bool IsComplete => Done >= Goal;

    public event Action? OnComplete;

    public void Progress()
    {
        Done++;
        // There is no cap: with a goal of 4, the fourth step raises OnComplete, and a fifth raises
        // it again and reads "5/4".
        if (IsComplete)
        {
            OnComplete?.Invoke();
        }
    }
}
