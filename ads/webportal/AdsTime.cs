using Engine.Loop;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>The real-time clock of the ad code: cool-downs run on it, whatever the game's time scale.</summary>
internal static class AdsTime
{
    public static TimeProvider RealTime => Runtime.Current.Reactive.RealTime;

    /// <summary>The local date and time on that clock.</summary>
    public static DateTime Now => RealTime.GetLocalNow().DateTime;
}
