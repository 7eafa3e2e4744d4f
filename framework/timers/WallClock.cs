using Engine.Loop;

namespace GameCore;

/// <summary>
/// The device's local date and time for wall-clock timers. Each world has its own clock source, the system
/// clock unless a host or a test sets another <see cref="TimeProvider"/>.
/// </summary>
public sealed class WallClock
{
    private static readonly WallClock Fallback = new();

    public TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>
    /// The clock of the running world (made the first time anything asks, as it needs no place in the frame),
    /// or the system clock when no world runs.
    /// </summary>
    public static WallClock Current => Runtime.HasCurrent ? Runtime.Current.GetOrAdd(static () => new WallClock()) : Fallback;

    /// <summary>"Now": the local date and time of the current world's clock.</summary>
    public static DateTime Now => Current.LocalNow;

    public DateTime LocalNow => Provider.GetLocalNow().DateTime;
}
