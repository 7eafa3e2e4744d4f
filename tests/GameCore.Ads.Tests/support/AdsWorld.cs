using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using GameCore.CrossPlatfomADMediator;

namespace GameCore.Ads.Tests.Support;

/// <summary>A headless world for ad tests: its own runtime with the main-thread context installed, and a log recorder.</summary>
public sealed class AdsWorld : IDisposable
{
    public const float Frame = 0.02f;

    public AdsWorld()
    {
        Runtime = new Runtime();
        Runtime.MainThread.Install();
        Log = new LogRecorder();
    }

    public Runtime Runtime { get; }

    public LogRecorder Log { get; }

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public IEnumerable<string> Warnings => Log.Messages(LogLevel.Warning);

    public IEnumerable<string> Infos => Log.Messages(LogLevel.Info);

    /// <summary>Places an ads controller with <paramref name="provider"/> in the scene; it initialises the provider at once.</summary>
    public AdsController SpawnController(ADSProvider? provider)
    {
        var root = new SceneObject("Ads");
        var controller = root.AddComponent<AdsController>(c => c._provider = provider);
        Runtime.Spawn(root);
        return controller;
    }

    /// <summary>A controller over a provider that initialises <paramref name="listeners"/>.</summary>
    public AdsController SpawnController(params ADListener[] listeners) => SpawnController(new TestProvider { Listeners = [.. listeners] });

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Runs <paramref name="action"/> inside the update phase of the next frame, and steps that frame.</summary>
    public void StepRunning(Action action)
    {
        var root = new SceneObject("Probe");
        root.AddComponent<UpdateProbe>(p => p.Action = action);
        Runtime.Spawn(root);
        Runtime.Step(Frame);
        EngineObject.DestroyNow(root);
    }

    public void Dispose()
    {
        Log.Dispose();
        Runtime.Dispose();
    }

    private sealed class UpdateProbe : Component
    {
        public Action? Action;

        protected override void OnUpdate()
        {
            var action = Action;
            Action = null;
            action?.Invoke();
        }
    }
}
