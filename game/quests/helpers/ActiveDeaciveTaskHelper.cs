namespace QuestEngine;

/// <summary>Switches scene objects on while a task runs and off when it completes.</summary>
public class ActiveDeaciveTaskHelper : AActivatorHelper, ITaskHelper
{
    public void Init(ITask task)
    {
        task.OnTaskStartedAction += OnTaskStarted;
        task.OnTaskCompleteAction += OnTaskComplete;
    }

    private void OnTaskStarted(ITask task)
    {
        task.OnTaskStartedAction -= OnTaskStarted;
        SwitchOn();
    }

    private void OnTaskComplete(ITask task)
    {
        task.OnTaskCompleteAction -= OnTaskComplete;
        SwitchOff();
    }
}
