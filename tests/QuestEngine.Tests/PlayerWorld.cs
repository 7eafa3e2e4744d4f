using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;
using Engine.Simulation;

namespace QuestEngine.Tests;

/// <summary>
/// A fresh headless world for the player's pieces: an in-memory store that outlives restarts, a log recorder,
/// an analytics recorder, and a manual clock stepped 50 times a second.
/// </summary>
public abstract class PlayerWorld : IDisposable
{
    public const float Frame = 0.02f;

    private readonly IAnalyticsService? _previousAnalytics;

    protected PlayerWorld()
    {
        Runtime = SimulationSystems.Install(new Runtime(Store));
        Logs = new LogRecorder();
        _previousAnalytics = Analytics.Service;
        Analytics.Service = Events;
    }

    protected Runtime Runtime { get; private set; }

    protected MemorySettingsStore Store { get; } = new();

    protected LogRecorder Logs { get; }

    protected AnalyticsRecorder Events { get; } = new();

    protected IEnumerable<string> Warnings => Logs.Messages(LogLevel.Warning);

    protected IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);

    /// <summary>The analytics events of a name, in the order sent.</summary>
    protected IReadOnlyList<AnalyticsEvent> Sent(string name) => [.. Events.Events.Where(e => e.Name == name)];

    /// <summary>A stat at level 1 and full, with the given maximums (prices 100 × level), loaded.</summary>
    protected StatType Stat(string name, params float[] maxValues) =>
        Runtime.Assets.Use(new StatLevels(name, maxValues, [.. maxValues.Select((_, i) => 100 * (i + 1))]).CreateStat());

    /// <summary>A stat with ten maximums, 100 at level 1 and 10 more per level.</summary>
    protected StatType TenLevelStat(string name) => Stat(name, [.. Enumerable.Range(0, 10).Select(i => 100f + (10f * i))]);

    /// <summary>Creates a named asset and loads it (its enable step runs), as the catalog does.</summary>
    protected T Asset<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        var asset = DataAsset.Create<T>(name);
        configure?.Invoke(asset);
        return Runtime.Assets.Use(asset);
    }

    protected SceneObject Spawn(string name, Action<SceneObject> configure)
    {
        var sceneObject = new SceneObject(name);
        configure(sceneObject);
        return Runtime.Spawn(sceneObject);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Shuts the world down (assets disabled, store flushed) and starts a new one on the same store.</summary>
    protected void Restart()
    {
        Runtime.Dispose();
        Runtime = SimulationSystems.Install(new Runtime(Store));
    }

    public void Dispose()
    {
        Analytics.Service = _previousAnalytics;
        Logs.Dispose();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
