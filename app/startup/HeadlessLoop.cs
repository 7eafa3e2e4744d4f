using System.Diagnostics;
using Engine.Loop;
using Engine.Services;

namespace Wildkin;

/// <summary>Runs the frame loop without a window, with a fixed step of 1/60 s.</summary>
public sealed class HeadlessLoop(Runtime runtime)
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames as fast as they go, or, when null, frames paced to real time
    /// until quitting is asked for (Ctrl+C or a termination signal asks too). Returns the frames run.
    /// </summary>
    public long Run(int? frames)
    {
        using var signals = new QuitOnSignals();
        var clock = Stopwatch.StartNew();
        long count = 0;
        while ((frames is null || count < frames) && !Application.IsQuitRequested)
        {
            runtime.Step(FrameSeconds);
            count++;
            if (frames is null)
            {
                var ahead = TimeSpan.FromSeconds(count * (double)FrameSeconds) - clock.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }
        }

        return count;
    }
}
