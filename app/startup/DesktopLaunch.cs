using Engine.Desktop;
using Engine.Persistence;
using Engine.Services;

namespace Wildkin;

/// <summary>The windowed run: the game's world in a Raylib window until it closes (or the screenshot is taken).</summary>
public static class DesktopLaunch
{
    public static int Run(GameOptions options, DataFolder folder, Terminal terminal)
    {
        // Before the game starts: a start that cannot open its window must leave the saves (and their backups) alone.
        if (DisplayCheck.Problem() is { } problem)
        {
            terminal.Error.WriteLine($"No display to open a window on ({problem}): run under a desktop session or Xvfb, or use --headless.");
            return GameCommand.NoWindowHost;
        }

        using var game = GameBootstrap.Start(folder, terminal);
        if (!game.IsKnownScene(options.Scene))
        {
            return GameCommand.Failure;
        }

        Application.Backend = ApplicationBackend.Desktop(Application.Backend.Info);
        var host = new DesktopHost(new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames ?? (options.Screenshot is null ? 0 : 3),
            // Every letter the translation table holds gets a glyph.
            FontText = game.Runtime.Assets.Contains(GameCore.LocalizationManager.TranslationsResource)
                ? game.Runtime.Assets.Load<GameCore.TextAsset>(GameCore.LocalizationManager.TranslationsResource)?.Text
                : null,
        });
        using var signals = new QuitOnSignals();
        game.UseLanguage(options.Language);
        var code = host.Run(game.Runtime, _ => game.EnterFirstScene(options.Scene));
        return code == 0 ? GameCommand.Success : code == 2 ? GameCommand.NoWindowHost : GameCommand.Failure;
    }
}
