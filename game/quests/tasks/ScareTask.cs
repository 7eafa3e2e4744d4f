namespace QuestEngine;

/// <summary>A task of scaring animals off, counted like loot picked up (the scared animal drops the loot it is wired to).</summary>
public class ScareTask : CollectTask;
