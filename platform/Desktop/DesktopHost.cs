using System.Diagnostics;
using Engine.Audio;
using Engine.Devices;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using Engine.Services;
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
    private readonly RaylibFonts _fonts = new();
    private readonly Stopwatch _clock = new();
    private RaylibRenderer? _renderer;
    private RaylibInput? _input;
    private Runtime? _runtime;
    private bool _windowOpen;
    private double _last;
    private int _frames;
    private bool _hadFocus;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _options.Normalize();
    }

    /// <summary>Frame times and allocations of the frames run so far.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>True when a display is available to open a window on (see <see cref="DisplayCheck"/>).</summary>
    public static bool HasDisplay() => DisplayCheck.Problem() is null;

    /// <summary>
    /// Opens the window, calls <paramref name="build"/> to fill the world, and runs until the window closes
    /// (or the frame count is reached). The runtime is disposed on the way out. Returns the exit code.
    /// </summary>
    public int Run(Runtime runtime, Action<Runtime>? build = null)
    {
        if (!Open(runtime, build))
        {
            return 2;
        }

        var failed = false;
        try
        {
            while (Frame())
            {
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            failed = true;
        }

        var code = Close();
        return failed ? 1 : code;
    }

    /// <summary>Opens the window and installs the backends; false (logged, runtime disposed) when it cannot.</summary>
    public bool Open(Runtime runtime, Action<Runtime>? build = null)
    {
        _runtime = runtime;
        // The probe's connection stays open while the window opens (see DisplayCheck.Hold).
        using (DisplayCheck.Hold(out var problem))
        {
            if (problem is not null)
            {
                Log.Error($"No display to open a window on ({problem}); run with --headless or under Xvfb.");
                runtime.Dispose();
                return false;
            }

            RaylibTraceLog.Install();
            var flags = ConfigFlags.ResizableWindow;
            if (_options.VSync && _options.ScreenshotPath is null)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(_options.Width, _options.Height, DesktopOptions.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            runtime.Dispose();
            return false;
        }

        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(_options.ScreenshotPath is null ? _options.FrameCap : 0);
        if (_options.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        try
        {
            _fonts.Load(_options.FontText);
            _input = new RaylibInput();
            runtime.Input = _input;
            runtime.Get<UIWorld>().Fonts = _fonts;
            Application.Backend.Clipboard = new RaylibClipboard();
            if (!_options.NoAudio && RaylibAudioBackend.TryOpen() is { } audio)
            {
                runtime.Get<AudioSystem>().Backend = audio;
            }

            _renderer = new RaylibRenderer(runtime, _fonts);
            runtime.AddSystem(FramePhase.Render, SystemOrder.Render, _renderer);
            SyncScreen();
            build?.Invoke(runtime);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Close();
            return false;
        }

        _clock.Restart();
        _last = 0;
        _frames = 0;
        _hadFocus = false;
        return true;
    }

    /// <summary>Runs one frame; false once the window was closed, quitting was asked for or the frame count is reached.</summary>
    public bool Frame()
    {
        if (_runtime is null || _input is null || _renderer is null || Raylib.WindowShouldClose() || Application.IsQuitRequested)
        {
            return false;
        }

        if (_options.Frames > 0 && _frames >= _options.Frames)
        {
            return false;
        }

        SyncScreen();
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _hadFocus |= focused;
        // Only a window that had focus can lose it (a display without a window manager never gives focus).
        if (_hadFocus)
        {
            _runtime.NotifyApplicationPause(!focused);
        }

        var now = _clock.Elapsed.TotalSeconds;
        var delta = _frames == 0 ? 1f / 60f : (float)(now - _last);
        _last = now;
        if (_options.ScreenshotPath is { } path && _frames == _options.Frames - 1)
        {
            _renderer.CaptureNextFrame(path);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = _clock.Elapsed.TotalMilliseconds;
        _input.Poll(delta);
        if (InputBindings.Current[InputBindings.FullScreen].WentDown(_input))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        _runtime.Step(delta);
        Stats.Add(_clock.Elapsed.TotalMilliseconds - start, GC.GetAllocatedBytesForCurrentThread() - allocated);
        _frames++;
        return true;
    }

    /// <summary>Disposes the world (flushing its store), then the GPU resources and the window; returns the exit code.</summary>
    public int Close()
    {
        var code = _options.ScreenshotPath is not null && _renderer is { CaptureSucceeded: false } ? 1 : 0;
        _runtime?.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        _input?.Dispose();
        _input = null;
        _fonts.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        return code;
    }

    /// <summary>A frame with nothing in it: the cost of the window itself, as a measuring baseline.</summary>
    public static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(28, 32, 40, 255));
        Raylib.EndDrawing();
    }

    private static void SyncScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }
}
