using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;
using Engine.Simulation;

namespace Wildkin;

/// <summary>
/// Builds a running game: the data folder, the log sinks, analytics, the application services, the
/// settings store and the runtime with its periodic store flush. Disposing shuts it down in reverse,
/// flushing the store.
/// </summary>
public sealed class GameBootstrap : IDisposable
{
    private readonly ConsoleLogSink _console;
    private readonly FileLogSink? _file;
    private readonly JsonLinesAnalyticsService _analytics;
    private bool _disposed;

    private GameBootstrap(DataFolder folder, ConsoleLogSink console, FileLogSink? file, JsonLinesAnalyticsService analytics, Runtime runtime)
    {
        Folder = folder;
        _console = console;
        _file = file;
        _analytics = analytics;
        Runtime = runtime;
    }

    public DataFolder Folder { get; }

    public Runtime Runtime { get; }

    public static GameBootstrap Start(DataFolder folder, Terminal terminal, ApplicationInfo? info = null)
    {
        var console = new ConsoleLogSink(terminal.Error, ReferenceEquals(terminal.Error, Console.Error) ? null : false);
        Log.AddSink(console);
        var folderReady = folder.Ensure();
        var file = folderReady ? FileLogSink.Open(folder.LogPath) : null;
        if (file is not null)
        {
            Log.AddSink(file);
        }

        Log.Info($"Wildkin starting; saves and logs in {folder.Path}");
        Application.Reset();
        Application.Backend = ApplicationBackend.Headless(info);

        var analytics = new JsonLinesAnalyticsService(folder.AnalyticsPath);
        Analytics.Service = analytics;

        var store = SqliteSettingsStore.Open(folder);
        var runtime = SimulationSystems.Install(new Runtime(store));
        runtime.MainThread.Install();
        SettingsAutoSave.Install(runtime);
        GameScenes.RegisterAll(runtime);
        Wildkin.World.WorldAssets.Register(runtime.Assets);
        return new GameBootstrap(folder, console, file, analytics, runtime);
    }

    /// <summary>Enters the named scene, or the first scene of the build order when none is named.</summary>
    public void EnterFirstScene(string? name)
    {
        var scenes = Runtime.Scenes;
        if (name is not null && scenes.IsRegistered(name))
        {
            scenes.Load(name);
            return;
        }

        if (name is not null)
        {
            Log.Warning($"Scene \"{name}\" is not known; starting with the first scene instead.");
        }

        if (scenes.SceneCount > 0)
        {
            scenes.Load(0);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            Analytics.Service = null;
            _analytics.Dispose();
            Application.Reset();
            Log.Info("Wildkin stopped.");
            Log.RemoveSink(_console);
            if (_file is not null)
            {
                Log.RemoveSink(_file);
                _file.Dispose();
            }
        }
    }
}
