using System.Runtime.InteropServices;
using Engine.Loop;
using Engine.Services;

namespace Wildkin;

/// <summary>
/// While alive, Ctrl+C and a termination signal ask the game to quit instead of killing it, so the frame
/// loop ends normally and the settings store is flushed on the way out.
/// </summary>
public sealed class QuitOnSignals : IDisposable
{
    private readonly PosixSignalRegistration _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    private readonly PosixSignalRegistration _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;

        // Signals arrive on their own thread; quitting (and whoever listens for it) belongs on the main one.
        if (Runtime.HasCurrent)
        {
            Runtime.Current.MainThread.Post(Application.Quit);
        }
        else
        {
            Application.Quit();
        }
    }
}
