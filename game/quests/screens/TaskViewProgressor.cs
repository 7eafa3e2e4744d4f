namespace QuestEngine;

/// <summary>
/// A running-task box that follows one task at a time: a new task releases the one before (with a last
/// refresh), and the completion of any task but the current one is ignored.
/// </summary>
public class TaskViewProgressor : MissionMiniBox
{
    public ITask? _currentTask;

    public override void StartTask(ITask? task)
    {
        if (task is null)
        {
            return;
        }

        if (_currentTask is not null)
        {
            Release(_currentTask);
        }

        _currentTask = task;
        base.StartTask(task);
    }

    public override void OnCompleteTask(ITask? task)
    {
        if (task is null || task != _currentTask)
        {
            return;
        }

        _currentTask = null;
        Release(task);
    }
}
