using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.Services;
using Engine.Simulation;

namespace Wildkin;

/// <summary>
/// Builds a running game: the data folder, the log sinks, analytics, the application services, the
/// settings store and the runtime with its periodic store flush. Disposing shuts it down in reverse,
/// flushing the store. When the data folder cannot be used the game still runs, from memory, says so once
/// in the log and shows <see cref="NotSavedBanner"/>.
/// </summary>
public sealed class GameBootstrap : IDisposable
{
    private readonly ConsoleLogSink _console;
    private readonly FileLogSink? _file;
    private readonly JsonLinesAnalyticsService? _analytics;
    private bool _disposed;

    private GameBootstrap(DataFolder folder, string? notSavedReason, ConsoleLogSink console, FileLogSink? file, JsonLinesAnalyticsService? analytics, Runtime runtime)
    {
        Folder = folder;
        NotSavedReason = notSavedReason;
        _console = console;
        _file = file;
        _analytics = analytics;
        Runtime = runtime;
    }

    public DataFolder Folder { get; }

    /// <summary>Why this run saves nothing (the data folder or the save file cannot be used), or null when it saves.</summary>
    public string? NotSavedReason { get; }

    public Runtime Runtime { get; }

    public static GameBootstrap Start(DataFolder folder, Terminal terminal, ApplicationInfo? info = null)
    {
        var console = new ConsoleLogSink(terminal.Error, ReferenceEquals(terminal.Error, Console.Error) ? null : false);
        Log.AddSink(console);
        var problem = DataFolderCheck.Problem(folder);
        var file = problem is null ? FileLogSink.Open(folder.LogPath) : null;
        if (file is not null)
        {
            Log.AddSink(file);
        }

        if (problem is null)
        {
            Log.Info($"Wildkin starting; saves and logs in {folder.Path}");
        }
        else
        {
            Log.Error($"Progress will not be saved this run: the data folder {folder.Path} cannot be used ({problem}).");
        }

        Application.Reset();
        Application.Backend = ApplicationBackend.Headless(info);

        var analytics = problem is null ? new JsonLinesAnalyticsService(folder.AnalyticsPath) : null;
        Analytics.Service = analytics;

        Wildkin.Content.ContentSettings.Apply();
        SettingsStore store = problem is null ? SqliteSettingsStore.Open(folder) : new MemorySettingsStore();
        var runtime = SimulationSystems.Install(new Runtime(store));
        runtime.MainThread.Install();
        SettingsAutoSave.Install(runtime);
        GameScenes.RegisterAll(runtime);
        Wildkin.World.WorldAssets.Register(runtime.Assets);

        // The store explains itself in the log when it falls back to memory (a locked, read-only or unreadable file).
        var notSaved = problem is not null ? $"the data folder {folder.Path} cannot be used ({problem})"
            : store.SavesUnavailableReason is { } reason ? $"the save file {folder.StorePath} cannot be written ({reason})"
            : store is SqliteSettingsStore { IsDurable: false } ? $"the save file {folder.StorePath} cannot be used"
            : null;
        SceneObject? banner = null;
        if (notSaved is not null)
        {
            banner = NotSavedBanner.Show(runtime, $"Progress will not be saved this run: {notSaved}.");
        }
        else
        {
            // Saving can also stop during play (a full disk) and start again once there is room.
            store.SavesAvailabilityChanged += reason =>
            {
                // The last flush at quit comes after the world has gone: the log line is all there is then.
                if (!Runtime.HasCurrent)
                {
                    return;
                }

                if (banner is not null)
                {
                    EngineObject.Destroy(banner);
                    banner = null;
                }

                if (reason is not null)
                {
                    banner = NotSavedBanner.Show(runtime, $"Progress is not being saved: {reason}.");
                }
            };
        }

        return new GameBootstrap(folder, notSaved, console, file, analytics, runtime);
    }

    /// <summary>True when <paramref name="name"/> is null (the first scene) or a registered scene; otherwise false, with an error naming the scenes there are.</summary>
    public bool IsKnownScene(string? name)
    {
        var scenes = Runtime.Scenes;
        if (name is null || scenes.IsRegistered(name))
        {
            return true;
        }

        var names = string.Join(", ", Enumerable.Range(0, scenes.SceneCount).Select(scenes.SceneNameAt));
        Log.Error($"There is no scene \"{name}\"; the scenes are {names}.");
        return false;
    }

    /// <summary>Enters the named scene, or the first scene of the build order when none is named; false (logged) for an unknown name.</summary>
    /// <summary>Switches the texts to the named language, which is kept for later runs; null keeps the stored choice.</summary>
    public void UseLanguage(string? name)
    {
        if (name is not null)
        {
            GameCore.LocalizationPackage.Current.SetLanguage(name);
        }
    }

    public bool EnterFirstScene(string? name)
    {
        if (!IsKnownScene(name))
        {
            return false;
        }

        if (name is not null)
        {
            Runtime.Scenes.Load(name);
        }
        else if (Runtime.Scenes.SceneCount > 0)
        {
            Runtime.Scenes.Load(0);
        }

        return true;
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
            _analytics?.Dispose();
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
