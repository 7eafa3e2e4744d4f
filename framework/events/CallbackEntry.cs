using Engine;

namespace GameCore;

/// <summary>
/// One entry of a callback list: the delegate and what it points at (receiver and method), so debug lines
/// can say who a list is wired to.
/// </summary>
public readonly struct CallbackEntry
{
    public CallbackEntry(Delegate action, object? target, string targetName, string targetType, string methodName)
    {
        Action = action;
        Target = target;
        TargetName = targetName;
        TargetType = targetType;
        MethodName = methodName;
    }

    public Delegate Action { get; }

    /// <summary>The receiver object (a component, a data asset, any object), or null for a static method.</summary>
    public object? Target { get; }

    public string TargetName { get; }

    public string TargetType { get; }

    public string MethodName { get; }

    /// <summary>Describes a delegate from its own receiver and method.</summary>
    public static CallbackEntry Describe(Delegate action)
    {
        var target = action.Target;
        var method = action.Method;
        return target switch
        {
            null => new CallbackEntry(action, null, method.DeclaringType?.Name ?? "static", "static", method.Name),
            EngineObject engineObject => new CallbackEntry(action, target, engineObject.Name, target.GetType().Name, method.Name),
            _ => new CallbackEntry(action, target, target.GetType().Name, target.GetType().Name, method.Name),
        };
    }

    /// <summary>Describes a delegate with a receiver and method name given by the one who wires it.</summary>
    public static CallbackEntry Describe(Delegate action, object? target, string methodName)
    {
        var name = target switch
        {
            null => "static",
            EngineObject engineObject => engineObject.Name,
            _ => target.GetType().Name,
        };
        return new CallbackEntry(action, target, name, target?.GetType().Name ?? "static", methodName);
    }

    public override string ToString() => $"{TargetName} ({TargetType}).{MethodName}";
}
