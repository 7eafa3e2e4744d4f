using Engine.Services;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>One row of a per-platform table.</summary>
internal interface IPlatformEntry<out T>
{
    RuntimePlatform Platform { get; }

    T? Value { get; }
}

/// <summary>Picks the row of the running platform from a per-platform table.</summary>
internal static class PlatformChoice
{
    /// <summary>The object of the first row whose platform is the running one, in list order; null when none is.</summary>
    public static T? Choose<TEntry, T>(IReadOnlyList<TEntry?>? entries)
        where TEntry : class, IPlatformEntry<T>
        where T : class
    {
        if (entries is null)
        {
            return null;
        }

        var platform = Application.Platform;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } entry && entry.Platform == platform)
            {
                return entry.Value;
            }
        }

        return null;
    }
}
