using Engine.Logging;
using Engine.Loop;
using R3;

namespace Engine.Reactive;

/// <summary>
/// The clocks of the reactive streams (R3) on the engine loop: a game-time and a real-time
/// <see cref="TimeProvider"/> and a <see cref="FrameProvider"/>, all ticked inside the frame step after
/// the updates. While a runtime runs they are R3's defaults (game time for timers), and R3's unhandled
/// exceptions go to the engine log; disposing the runtime puts the previous defaults back.
/// </summary>
public sealed class ReactiveProviders : IFrameSystem, IDisposable
{
    private TimeProvider? _previousTimeProvider;
    private FrameProvider? _previousFrameProvider;
    private Action<Exception>? _previousHandler;
    private bool _installed;

    internal ReactiveProviders(Clock clock)
    {
        GameTime = new EngineTimeProvider("game time", () => clock.Time);
        RealTime = new EngineTimeProvider("real time", () => clock.RealTime);
        Frames = new EngineFrameProvider(clock);
    }

    /// <summary>Scaled time: timers stop while the time scale is 0. R3's default time provider.</summary>
    public EngineTimeProvider GameTime { get; }

    /// <summary>Real time: timers run whatever the time scale.</summary>
    public EngineTimeProvider RealTime { get; }

    /// <summary>The frame step: EveryUpdate and the frame-count operators. R3's default frame provider.</summary>
    public EngineFrameProvider Frames { get; }

    /// <summary>Timers first (game time, then real time), then the frame work items.</summary>
    public void Tick(float deltaTime)
    {
        GameTime.Tick();
        RealTime.Tick();
        Frames.Tick();
    }

    internal void InstallAsDefaults()
    {
        _previousTimeProvider = ObservableSystem.DefaultTimeProvider;
        _previousFrameProvider = ObservableSystem.DefaultFrameProvider;
        _previousHandler = ObservableSystem.GetUnhandledExceptionHandler();
        ObservableSystem.DefaultTimeProvider = GameTime;
        ObservableSystem.DefaultFrameProvider = Frames;
        ObservableSystem.RegisterUnhandledExceptionHandler(static exception => Log.Exception(exception, "a reactive stream"));
        _installed = true;
    }

    public void Dispose()
    {
        if (!_installed)
        {
            return;
        }

        _installed = false;
        if (ObservableSystem.DefaultTimeProvider == GameTime)
        {
            ObservableSystem.DefaultTimeProvider = _previousTimeProvider!;
        }

        if (ObservableSystem.DefaultFrameProvider == Frames)
        {
            ObservableSystem.DefaultFrameProvider = _previousFrameProvider!;
        }

        ObservableSystem.RegisterUnhandledExceptionHandler(_previousHandler!);
    }
}
