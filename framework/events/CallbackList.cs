namespace GameCore;

// Each Invoke is small and free of exception handling, so callers can inline it and an empty list (the
// usual case for listener responses) costs one length check; the guarded walk lives in Each.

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

    private void Each(Action[] actions)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[i]);
            }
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

    private void Each(Action<T>[] actions, T argument)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            try
            {
                actions[i](argument);
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[i]);
            }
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

    private void Each(Action<T1, T2>[] actions, T1 first, T2 second)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            try
            {
                actions[i](first, second);
            }
            catch (Exception exception)
            {
                ReportFailure(exception, actions[i]);
            }
        }
    }
}
