namespace QuestEngine;

/// <summary>A task that never advances by itself; the adapters report its success, failure or completion.</summary>
public class EmptyTask : AMonoTask;
