namespace GameCore;

// Each Invoke is small and free of exception handling, so callers can inline it and an empty list (the
// usual case for listener responses) costs one length check. Each resumes after an entry that threw; the
// calls themselves run in From, which has no exception handler, so its loop stays in registers. _cursor is
// the entry being called; Each puts back the value it found, so an entry that invokes its own list (a
// nested walk) leaves the outer walk's position intact.

/// <summary>
/// An ordered list of wired callbacks without arguments; invoking calls each entry in order. An entry that
/// throws is logged and the entries after it still run.
/// </summary>
public class CallbackList : CallbackListBase<Action>
{
    public void Invoke()
    {
        if (Actions.Length > 0)
        {
            Each(Actions);
        }
    }

    private int _cursor;

    private void Each(Action[] actions)
    {
        var outer = _cursor;
        var next = 0;
        while (next < actions.Length)
        {
            try
            {
                From(actions, next);
                next = actions.Length;
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[_cursor]);
                next = _cursor + 1;
            }
        }

        _cursor = outer;
    }

    private void From(Action[] actions, int start)
    {
        for (var i = start; i < actions.Length; i++)
        {
            _cursor = i;
            actions[i]();
        }
    }
}

/// <summary>An ordered list of wired callbacks taking one argument; a throwing entry is logged and skipped.</summary>
public class CallbackList<T> : CallbackListBase<Action<T>>
{
    public void Invoke(T argument)
    {
        if (Actions.Length > 0)
        {
            Each(Actions, argument);
        }
    }

    private int _cursor;

    private void Each(Action<T>[] actions, T argument)
    {
        var outer = _cursor;
        var next = 0;
        while (next < actions.Length)
        {
            try
            {
                From(actions, next, argument);
                next = actions.Length;
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[_cursor]);
                next = _cursor + 1;
            }
        }

        _cursor = outer;
    }

    private void From(Action<T>[] actions, int start, T argument)
    {
        for (var i = start; i < actions.Length; i++)
        {
            _cursor = i;
            actions[i](argument);
        }
    }
}

/// <summary>An ordered list of wired callbacks taking two arguments; a throwing entry is logged and skipped.</summary>
public class CallbackList<T1, T2> : CallbackListBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        if (Actions.Length > 0)
        {
            Each(Actions, first, second);
        }
    }

    private int _cursor;

    private void Each(Action<T1, T2>[] actions, T1 first, T2 second)
    {
        var outer = _cursor;
        var next = 0;
        while (next < actions.Length)
        {
            try
            {
                From(actions, next, first, second);
                next = actions.Length;
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[_cursor]);
                next = _cursor + 1;
            }
        }

        _cursor = outer;
    }

    private void From(Action<T1, T2>[] actions, int start, T1 first, T2 second)
    {
        for (var i = start; i < actions.Length; i++)
        {
            _cursor = i;
            actions[i](first, second);
        }
    }
}
