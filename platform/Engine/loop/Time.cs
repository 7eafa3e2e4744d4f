namespace Engine.Loop;

/// <summary>The current runtime's clock, for components.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime => Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static double RealTime => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;
}
