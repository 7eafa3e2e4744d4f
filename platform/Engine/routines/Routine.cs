using System.Collections;
using Engine.Core;
using Engine.Logging;

namespace Engine.Routines;

/// <summary>A running routine: an iterator resumed by the runtime once per frame or after its wait.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private bool _counted;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once when the routine finishes or is stopped.</summary>
    public event Action<Routine>? Finished;

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal bool WaitsInRealTime { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>Routines waiting for this one to finish; they resume in the same tick it ends in.</summary>
    internal List<Routine>? Waiters { get; set; }

    public void Stop() => Finish();

    /// <summary>The owner counts this routine among its running ones until it finishes.</summary>
    internal void CountOnOwner()
    {
        _counted = true;
        Owner!.RoutineCount++;
    }

    /// <summary>Advances the iterator stack once; returns what it now waits on, or ends the routine.</summary>
    internal object? MoveNext()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, Owner);
                Finish();
                return null;
            }

            if (IsDone)
            {
                return null;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            return top.Current;
        }

        Finish();
        return null;
    }

    private void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        if (Owner is not null && _counted)
        {
            Owner.RoutineCount--;
        }

        try
        {
            Finished?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Owner);
        }
    }
}
