using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BusRoute.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound system's own complaints off the error output: on a machine without a sound
/// card it prints some thirty lines while the sound device is looked for, burying the game's one line
/// that says it plays silently. The sound device loads the same library, which keeps this handler.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool s_silenced;

    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        // The library stays loaded for the process's life, so the handler set here is the one the sound device sees.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
            s_silenced = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
