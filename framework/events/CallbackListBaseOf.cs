using Engine.Logging;

namespace GameCore;

/// <summary>
/// Storage of a callback list with delegates of one shape. Adding and removing copy the arrays, so an
/// invocation walks a stable snapshot (entries added or removed by an entry take effect on the next
/// invocation) and invoking never allocates.
/// </summary>
public abstract class CallbackListBase<TDelegate> : CallbackListBase
    where TDelegate : Delegate
{
    private TDelegate[] _actions = [];
    private CallbackEntry[] _entries = [];

    public override int Count => _actions.Length;

    /// <summary>The delegates in order; invocations read this array once.</summary>
    protected TDelegate[] Actions => _actions;

    public override CallbackEntry GetEntry(int index) => _entries[index];

    /// <summary>Appends an entry described by the delegate's own receiver and method.</summary>
    public void Add(TDelegate action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Append(action, CallbackEntry.Describe(action));
    }

    /// <summary>Appends an entry with the receiver and method name the wiring code gives.</summary>
    public void Add(TDelegate action, object? target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(action);
        Append(action, CallbackEntry.Describe(action, target, methodName));
    }

    /// <summary>Removes the first entry equal to <paramref name="action"/> (same receiver and method).</summary>
    public bool Remove(TDelegate? action)
    {
        if (action is null)
        {
            return false;
        }

        var index = Array.IndexOf(_actions, action);
        if (index < 0)
        {
            return false;
        }

        _actions = RemoveAt(_actions, index);
        _entries = RemoveAt(_entries, index);
        return true;
    }

    public bool Contains(TDelegate action) => Array.IndexOf(_actions, action) >= 0;

    /// <summary>
    /// Logs an entry that threw, named by its wiring and with its receiver as the context; the entry may
    /// already have been removed (by itself or another entry) during the invocation.
    /// </summary>
    protected void ReportFailure(Exception exception, TDelegate action)
    {
        var index = Array.IndexOf(_actions, action);
        var entry = index >= 0 ? _entries[index] : CallbackEntry.Describe(action);
        Log.Error($"Callback {entry} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", entry.Target);
    }

    public override void Clear()
    {
        _actions = [];
        _entries = [];
    }

    private void Append(TDelegate action, CallbackEntry entry)
    {
        _actions = [.. _actions, action];
        _entries = [.. _entries, entry];
    }

    private static T[] RemoveAt<T>(T[] source, int index)
    {
        var copy = new T[source.Length - 1];
        Array.Copy(source, 0, copy, 0, index);
        Array.Copy(source, index + 1, copy, index, source.Length - index - 1);
        return copy;
    }
}
