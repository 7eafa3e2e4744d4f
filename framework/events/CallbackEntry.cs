using Engine.Core;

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

    /// <summary>
    /// Describes a delegate from its own receiver and method. A lambda is named after the type and member
    /// that wrote it ("lambda in Build").
    /// </summary>
    public static CallbackEntry Describe(Delegate action)
    {
        var target = action.Target;
        var method = ReadableMethod(action.Method.Name);
        return target switch
        {
            null => new CallbackEntry(action, null, OwnerName(action.Method.DeclaringType), "static", method),
            EngineObject engineObject => new CallbackEntry(action, target, engineObject.Name, target.GetType().Name, method),
            _ => new CallbackEntry(action, target, OwnerName(target.GetType()), OwnerName(target.GetType()), method),
        };
    }

    /// <summary>"SetValue" as it is; a compiler-made "&lt;Build&gt;b__0_1" as "lambda in Build".</summary>
    private static string ReadableMethod(string name)
    {
        if (!name.StartsWith('<'))
        {
            return name;
        }

        var end = name.IndexOf('>');
        return end > 1 ? "lambda in " + name[1..end] : "lambda";
    }

    /// <summary>The first type up the nesting chain that the compiler did not make (closures are nested in their writer).</summary>
    private static string OwnerName(Type? type)
    {
        while (type is not null && type.Name.StartsWith('<') && type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type?.Name ?? "static";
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
