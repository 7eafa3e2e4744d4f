/*
 * Turns parsed options into an exit code. The folder lock comes first, because both the reset and
 * the game touch the saved files, and it is held until Run returns. A reset finishes before any
 * game starts, so the store is not open while its files are deleted.
 */
using Engine.Logging;
using Engine.Persistence;

namespace Wildkin;

/// <summary>Carries out parsed options: the data folder's lock, reset, then the windowed or the headless run.</summary>
public static class GameRunner
{
    public static int Run(GameOptions options, Terminal terminal)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.Take(folder);
        if (folderLock.State == DataFolderLockState.HeldByAnotherInstance)
        {
            terminal.Error.WriteLine($"Wildkin is already running with the data folder {folder.Path}; close it first, or give this run another folder with --data-dir.");
            return GameCommand.Failure;
        }

        // Only a warning: the run goes on without the lock's protection.
        if (folderLock.Problem is { } problem)
        {
            terminal.Error.WriteLine($"The data folder cannot be locked ({problem}); a second instance would not be stopped.");
        }

        if (options.Reset)
        {
            if (!ProgressReset.Run(folder, options.Yes, terminal))
            {
                return GameCommand.Failure;
            }

            // A windowed reset ends here, while a headless one goes on to run with the progress
            // cleared.
            if (!options.Headless)
            {
                return GameCommand.Success;
            }
        }

        if (!options.Headless)
        {
            return DesktopLaunch.Run(options, folder, terminal);
        }

        // Declared after the lock, so it is disposed first and its last flush happens with the
        // folder still held.
        using var game = GameBootstrap.Start(folder, terminal);
        try
        {
            game.UseLanguage(options.Language);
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
