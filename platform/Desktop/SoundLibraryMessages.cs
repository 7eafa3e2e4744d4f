using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the Linux sound libraries from writing to the console. When the audio device is opened on a
/// machine without one, ALSA prints each configuration step that failed (some 35 lines) and JACK each
/// server it could not reach, straight to standard error; the host says once, in the log, that sound is
/// silent instead.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    private static bool _silenced;

    /// <summary>Installs quiet error handlers in whichever of the libraries is present; call before opening the device.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        _silenced = true;

        // The libraries stay loaded: the audio layer opens the same ones by name and finds the handlers set.
        if (Export("libasound.so.2", "snd_lib_error_set_handler") is { } alsa)
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)alsa)(&IgnoreAlsa);
        }

        if (Export("libjack.so.0", "jack_set_error_function") is { } jackErrors)
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, void>, void>)jackErrors)(&IgnoreJack);
        }

        if (Export("libjack.so.0", "jack_set_info_function") is { } jackInfo)
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, void>, void>)jackInfo)(&IgnoreJack);
        }
    }

    private static nint? Export(string library, string name) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : null;

    // ALSA's handler is variadic (file, line, function, error, format, ...); the fixed arguments are all it needs to ignore.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreJack(nint message)
    {
    }
}
