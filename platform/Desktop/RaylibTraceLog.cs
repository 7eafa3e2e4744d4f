using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;
using RaylibLogging = Raylib_cs.Logging;

namespace Engine.Desktop;

/// <summary>
/// Sends the window library's own trace lines to our log instead of the console: its warnings and errors
/// at those levels, marked as its own. Its information lines (a few dozen on every start: the driver, each
/// texture and shader loaded) are left out, so they are not even formatted. Calls whose outcome the host
/// reports itself run muted (see <see cref="Mute"/>).
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const string Prefix = "raylib: ";

    private static int _muted;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Drops the library's lines until the scope ends: around opening the audio device (the host logs the
    /// outcome once) and loading the font (glyphs wider than the font size are expected there).
    /// </summary>
    public static MuteScope Mute()
    {
        _muted++;
        return default;
    }

    public readonly struct MuteScope : IDisposable
    {
        public void Dispose() => _muted--;
    }

    /// <summary>Our level for one of the library's, or null for lines we leave out.</summary>
    private static LogLevel? LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        // Nothing may escape into the native caller.
        try
        {
            if (_muted == 0 && LevelOf((TraceLogLevel)level) is { } ours)
            {
                Log.Write(ours, Prefix + RaylibLogging.GetLogMessage((nint)format, (nint)arguments), null);
            }
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{Prefix}a trace line could not be logged: {exception.Message}");
        }
    }
}
