namespace QuestEngine;

/// <summary>The progress of a task that has not started or that only ends from outside: always full, never complete.</summary>
public sealed class FullProgress : IProgress
{
    public float Value => 1f;

    public string Text => string.Empty;

    public bool IsComplete => false;

    /// <summary>Never raised: nothing can complete this progress.</summary>
    public event Action? OnComplete
    {
        add { }
        remove { }
    }

    public void Progress()
    {
    }
}
