namespace Engine.Routines;

/// <summary>What a routine can yield besides null (next frame) and another routine.</summary>
public abstract class WaitInstruction
{
}

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Game-time seconds: stops while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    /// <summary>Resumes after the frame has been drawn, before deferred destroys.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, resumeWhen: true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, resumeWhen: false);
}

internal sealed class WaitSeconds(float seconds, bool realTime) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    public bool RealTime { get; } = realTime;
}

internal sealed class WaitEndOfFrame : WaitInstruction
{
}

internal sealed class WaitCondition(Func<bool> condition, bool resumeWhen) : WaitInstruction
{
    public bool IsSatisfied() => condition() == resumeWhen;
}
