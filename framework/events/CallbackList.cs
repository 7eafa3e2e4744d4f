namespace GameCore;

/// <summary>An ordered list of wired callbacks without arguments; invoking calls each entry in order.</summary>
public class CallbackList : CallbackListBase<Action>
{
    public void Invoke()
    {
        var actions = Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i]();
        }
    }
}

/// <summary>An ordered list of wired callbacks taking one argument.</summary>
public class CallbackList<T> : CallbackListBase<Action<T>>
{
    public void Invoke(T argument)
    {
        var actions = Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i](argument);
        }
    }
}

/// <summary>An ordered list of wired callbacks taking two arguments.</summary>
public class CallbackList<T1, T2> : CallbackListBase<Action<T1, T2>>
{
    public void Invoke(T1 first, T2 second)
    {
        var actions = Actions;
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i](first, second);
        }
    }
}
