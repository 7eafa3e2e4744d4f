namespace Engine.Desktop;

/// <summary>Running figures of the host's frames: count, mean and worst time, managed bytes allocated.</summary>
public sealed class FrameStats
{
    public long Frames { get; private set; }

    public double TotalMilliseconds { get; private set; }

    public double WorstMilliseconds { get; private set; }

    public double LastMilliseconds { get; private set; }

    public long LastAllocatedBytes { get; private set; }

    /// <summary>Bytes allocated by all frames after the first few (start-up work excluded).</summary>
    public long SteadyAllocatedBytes { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : TotalMilliseconds / Frames;

    internal void Add(double milliseconds, long allocatedBytes)
    {
        Frames++;
        TotalMilliseconds += milliseconds;
        WorstMilliseconds = Math.Max(WorstMilliseconds, milliseconds);
        LastMilliseconds = milliseconds;
        LastAllocatedBytes = allocatedBytes;
        if (Frames > 10)
        {
            SteadyAllocatedBytes += allocatedBytes;
        }
    }
}
