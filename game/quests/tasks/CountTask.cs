namespace QuestEngine;

/// <summary>A task advanced one step by each wired call of <see cref="AMonoTask.ForwardProgress"/>.</summary>
public class CountTask : ACountTask;
