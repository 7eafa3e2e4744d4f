using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;

namespace GameCore.Tests.Timers;

/// <summary>
/// A headless world for the service tests: a runtime over a settings store, a recorded log and a manual wall
/// clock that advances with every step.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    public static readonly DateTime Start = new(2030, 5, 17, 10, 0, 0);

    public ServicesWorld(MemorySettingsStore? store = null, ManualWallClock? clock = null)
    {
        Store = store ?? new MemorySettingsStore();
        Clock = clock ?? new ManualWallClock(Start);
        Runtime = SimulationSystems.Install(new Runtime(Store));
        WallClock.Current.Provider = Clock;
        Log = new LogRecorder();
    }

    public Runtime Runtime { get; }

    public MemorySettingsStore Store { get; }

    public ManualWallClock Clock { get; }

    public LogRecorder Log { get; }

    /// <summary>Runs one frame; the wall clock moves by the same real time.</summary>
    public void Step(float seconds = 0.02f)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = 0.02f)
    {
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            Step(frame);
        }
    }

    /// <summary>A live object with one component configured before its first callback.</summary>
    public T Spawn<T>(Action<T>? configure = null, string name = "Object") where T : Component, new()
    {
        var sceneObject = new SceneObject(name);
        var component = sceneObject.AddComponent<T>(c => configure?.Invoke(c));
        Runtime.Spawn(sceneObject);
        return component;
    }

    /// <summary>A data asset loaded now, as a scene referencing it would load it.</summary>
    public T Asset<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        var asset = DataAsset.Create<T>(name);
        configure?.Invoke(asset);
        return Runtime.Assets.Use(asset);
    }

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public void Dispose()
    {
        Log.Dispose();
        Runtime.Dispose();
    }
}
