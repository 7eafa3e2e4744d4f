namespace Engine.Loop;

/// <summary>
/// Gives every service type its own index into a world's service table, so looking a service up is one
/// array read instead of a hash of its type.
/// </summary>
internal static class ServiceSlot
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}

/// <summary>The index of service type <typeparamref name="T"/>.</summary>
internal static class ServiceSlot<T>
    where T : class
{
    public static readonly int Index = ServiceSlot.Next();
}
