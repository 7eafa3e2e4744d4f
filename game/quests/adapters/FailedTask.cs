using Engine.Core;
using GameCore;

namespace QuestEngine;

/// <summary>Wiring adapter: fails a task with the configured reason.</summary>
public class FailedTask : Component
{
    public StringReference _reason = new();

    public void Fail(ITask? task) => task?.FailTask(_reason);
}
