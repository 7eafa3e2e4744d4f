using Engine.Core;

namespace QuestEngine;

/// <summary>Wiring adapter: reports a task's success.</summary>
public class SuccessTask : Component
{
    public void Success(ITask? task) => task?.SuccessTask();
}
