namespace Engine.Services;

/// <summary>
/// Where the game sends analytics: the service the app installed at start (JSON lines on the desktop), or
/// none, in which case events are dropped.
/// </summary>
public static class Analytics
{
    public static IAnalyticsService? Service { get; set; }

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? values = null) => Service?.CustomEvent(name, values);

    public static void SetUserGender(UserGender gender) => Service?.SetUserGender(gender);
}
