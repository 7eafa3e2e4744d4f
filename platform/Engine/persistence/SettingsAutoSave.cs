using Engine.Logging;
using Engine.Loop;

namespace Engine.Persistence;

/// <summary>
/// Flushes the runtime's settings store every few seconds of real time, so a crash loses at most that
/// much. Pause and quit flush too (the runtime does that).
/// </summary>
public sealed class SettingsAutoSave : IFrameSystem
{
    public const float DefaultIntervalSeconds = 3f;

    private readonly Runtime _runtime;
    private double _nextSaveAt;

    private SettingsAutoSave(Runtime runtime, float intervalSeconds)
    {
        _runtime = runtime;
        IntervalSeconds = intervalSeconds;
        _nextSaveAt = runtime.Clock.RealTime + intervalSeconds;
    }

    public float IntervalSeconds { get; }

    /// <summary>Adds the periodic flush to the runtime's frame step (after the updates).</summary>
    public static SettingsAutoSave Install(Runtime runtime, float intervalSeconds = DefaultIntervalSeconds)
    {
        if (!(intervalSeconds > 0f))
        {
            Log.Warning($"Settings auto-save interval {intervalSeconds} is not positive; using {DefaultIntervalSeconds} s.");
            intervalSeconds = DefaultIntervalSeconds;
        }

        var system = new SettingsAutoSave(runtime, intervalSeconds);
        runtime.AddSystem(FramePhase.AfterUpdate, SystemOrder.SettingsAutoSave, system);
        return system;
    }

    public void Tick(float deltaTime)
    {
        var now = _runtime.Clock.RealTime;
        if (now < _nextSaveAt)
        {
            return;
        }

        _nextSaveAt = now + IntervalSeconds;
        _runtime.Settings.Save();
    }
}
