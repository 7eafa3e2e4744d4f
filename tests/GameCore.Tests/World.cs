using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;

namespace GameCore.Tests;

/// <summary>A fresh engine world with an in-memory store and a log recorder, disposed after each test.</summary>
public abstract class World : IDisposable
{
    protected World(MemorySettingsStore? store = null)
    {
        Store = store ?? new MemorySettingsStore();
        Runtime = SimulationSystems.Install(new Runtime(Store));
        Logs = new LogRecorder();
    }

    protected Runtime Runtime { get; private set; }

    protected MemorySettingsStore Store { get; }

    protected LogRecorder Logs { get; }

    /// <summary>Creates a named asset and loads it (its enable step runs), as the catalog does.</summary>
    protected T Asset<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        var asset = DataAsset.Create<T>(name);
        configure?.Invoke(asset);
        return Runtime.Assets.Use(asset);
    }

    /// <summary>Shuts the world down (assets disabled, store flushed) and starts a new one on the same store.</summary>
    protected void Restart()
    {
        Runtime.Dispose();
        Runtime = SimulationSystems.Install(new Runtime(Store));
    }

    protected SceneObject Spawn(string name, Action<SceneObject>? configure = null)
    {
        var sceneObject = new SceneObject(name);
        configure?.Invoke(sceneObject);
        return Runtime.Spawn(sceneObject);
    }

    public void Dispose()
    {
        Logs.Dispose();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
