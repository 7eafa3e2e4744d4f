using System.Diagnostics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a native window: opens the window, installs the Raylib input, renderer, font, clipboard
/// and audio, steps the runtime once per frame with the real frame time, tells the world when the window
/// loses or regains focus, and shuts everything down cleanly when the window closes. In screenshot mode it
/// renders a set number of frames, saves the last one as a PNG and quits.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;
    private RaylibRenderer? _renderer;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _options.Normalize();
    }

    /// <summary>Milliseconds of each frame step (render included) measured by the last run.</summary>
    public List<double> FrameTimes { get; } = [];

    /// <summary>Managed bytes allocated on the main thread by each frame of the last run.</summary>
    public List<long> FrameAllocations { get; } = [];

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>True when a display is available to open a window on.</summary>
    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, calls <paramref name="build"/> to fill the world, and runs until the window closes
    /// (or the frame count is reached). The runtime is disposed on the way out. Returns the exit code.
    /// </summary>
    public int Run(Runtime runtime, Action<Runtime>? build = null)
    {
        if (!HasDisplay())
        {
            Log.Error("No display to open a window on (DISPLAY is not set); run with --headless or under Xvfb.");
            runtime.Dispose();
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync && _options.ScreenshotPath is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, DesktopOptions.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            runtime.Dispose();
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(_options.ScreenshotPath is null ? _options.FrameCap : 0);
        if (_options.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var fonts = new RaylibFonts();
        var exitCode = 0;
        try
        {
            fonts.Load(_options.FontText);
            var input = new RaylibInput();
            runtime.Input = input;
            var ui = runtime.GetService<UIWorld>();
            ui.Fonts = fonts;
            ui.Clipboard = new RaylibClipboard();
            if (!_options.NoAudio && RaylibAudioBackend.TryOpen() is { } audio)
            {
                runtime.GetService<AudioSystem>().Backend = audio;
            }

            _renderer = new RaylibRenderer(runtime, fonts);
            runtime.AddSystem(FramePhase.Render, _renderer);
            SyncScreen();
            build?.Invoke(runtime);
            exitCode = Loop(runtime, input);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            exitCode = 1;
        }
        finally
        {
            // The world goes first (its shutdown flushes the settings store), then the GPU and the window.
            runtime.Dispose();
            _renderer?.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private int Loop(Runtime runtime, RaylibInput input)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var hadFocus = false;
        FrameTimes.Clear();
        FrameAllocations.Clear();
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            SyncScreen();
            var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            hadFocus |= focused;
            // Only a window that had focus can lose it (a window manager-less display never gives focus).
            if (hadFocus)
            {
                runtime.NotifyApplicationPause(!focused);
            }

            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            if (_options.ScreenshotPath is { } path && frames == _options.Frames - 1)
            {
                _renderer!.CaptureNextFrame(path);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Elapsed.TotalMilliseconds;
            input.Poll(delta);
            runtime.Step(delta);
            FrameTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            FrameAllocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            LastDrawCalls = _renderer!.DrawCalls;
            frames++;
            if (_options.Frames > 0 && frames >= _options.Frames)
            {
                break;
            }
        }

        if (_options.ScreenshotPath is not null && !_renderer!.CaptureSucceeded)
        {
            return 1;
        }

        return 0;
    }

    private static void SyncScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }
}
