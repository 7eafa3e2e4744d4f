namespace QuestEngine;

/// <summary>A mission whose tasks run in order; a failed task fails and ends it, and ending it rewinds to the first task.</summary>
public class SequentialMission : AMission
{
    public int _currentTaskIndex;

    public override ITask? CurrentTask => _currentTaskIndex >= 0 && _currentTaskIndex < _tasks.Length ? _tasks[_currentTaskIndex] : null;

    public override bool HasEnded => _currentTaskIndex == _tasks.Length;

    public override void Progress() => _currentTaskIndex++;

    public override void OnTaskFailed(ITask task)
    {
        base.OnTaskFailed(task);
        OnMissionFailed();
        CompleteMision();
    }

    public override void CompleteMision()
    {
        _currentTaskIndex = 0;
        base.CompleteMision();
    }
}
