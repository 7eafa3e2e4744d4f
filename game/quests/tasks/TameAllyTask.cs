namespace QuestEngine;

/// <summary>A task that ends (without success of its own) when an ally is tamed; wiring reports the outcome.</summary>
public class TameAllyTask : AMonoTask
{
    public void OnAllyTamed() => CompleteTask();
}
