/*
 * Tells Runtime which per-frame loops a component must join, so types that override no callback
 * are never walked each frame. Reflection finds the answer and a cache keyed by type keeps it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Loop;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal static class LifecycleOverrides
{
    [Flags]
    public enum Kind
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Kind Find(Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            kind |= Kind.Update;
        }

        if (Overrides(type, nameof(Component.OnFixedUpdate)))
        {
            kind |= Kind.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            kind |= Kind.LateUpdate;
        }

        return kind;
    }

    /// <summary>
    /// GetMethod returns the most derived version, so an override inherited from an intermediate
    /// base class counts too; only Component's own version gives false.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
