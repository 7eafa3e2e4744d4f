using Engine.Core;

namespace QuestEngine;

/// <summary>Wiring adapter: completes a task.</summary>
public class CompleteTask : Component
{
    public void Get(ITask? task) => task?.CompleteTask();
}
