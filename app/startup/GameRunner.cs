using Engine.Logging;
using Engine.Persistence;

namespace Wildkin;

/// <summary>Carries out parsed options: reset, then the windowed or the headless run.</summary>
public static class GameRunner
{
    public static int Run(GameOptions options, Terminal terminal)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        if (options.Reset)
        {
            if (!ProgressReset.Run(folder, options.Yes, terminal))
            {
                return GameCommand.Failure;
            }

            if (!options.Headless)
            {
                return GameCommand.Success;
            }
        }

        if (!options.Headless)
        {
            return DesktopLaunch.Run(options, folder, terminal);
        }

        using var game = GameBootstrap.Start(folder, terminal);
        try
        {
            if (!game.EnterFirstScene(options.Scene))
            {
                return GameCommand.Failure;
            }

            var frames = new HeadlessLoop(game.Runtime).Run(options.Frames);
            Log.Info($"Headless run ended after {frames} frames.");
            return GameCommand.Success;
        }
        catch (Exception exception)
        {
            // The runtime keeps lifecycle errors inside the frame; anything here is a fault of the host.
            Log.Exception(exception);
            return GameCommand.Failure;
        }
    }
}
