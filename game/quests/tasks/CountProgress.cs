/*
 * Counts steps towards a goal fixed at construction; the fraction, the text and the completion
 * test are all worked out from the same two numbers on each read.
 */
using System.Globalization;

namespace QuestEngine;

/// <summary>A number of steps out of a goal ("2/3"); completion is announced when a step reaches the goal.</summary>
public sealed class CountProgress : IProgress
{
    private readonly int _count;
    private int _current;

    public CountProgress(int count)
    {
        _count = count;
    }

    public int Current => _current;

    /// <summary>
    /// The cast keeps the fraction: 2 of 3 gives about 0.67, where integer division would give 0.
    /// </summary>
    public float Value => _current / (float)_count;

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _current, _count);

    public bool IsComplete => _current >= _count;

    public event Action? OnComplete;

    public void Progress() => Progress(1);

    public void Progress(int steps)
    {
        _current += steps;
        // Tested after the whole addition, so a further step past the goal raises OnComplete
        // again.
        if (IsComplete)
        {
            OnComplete?.Invoke();
        }
    }

    public void Reset() => _current = 0;

    public void Complete()
    {
        _current = _count;
        OnComplete?.Invoke();
    }
}
