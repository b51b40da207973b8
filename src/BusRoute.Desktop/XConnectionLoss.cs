using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BusRoute.Desktop;

/// <summary>
/// Ends the game cleanly when the X server goes away. The X library's own answer is to print a line and
/// exit from whichever thread noticed; with the window's thread and the raw mouse buttons' thread both
/// noticing at once, two exits ran the process's exit handlers together and crashed it. Here only the
/// window's thread ends the game, through <see cref="WindowFailure"/>; any other thread waits for it.
/// </summary>
internal static unsafe partial class XConnectionLoss
{
    private static int s_windowThread;
    private static bool s_installed;

    /// <summary>Installs the handler for every X connection the process opens; the caller's thread is the window's.</summary>
    public static void Install()
    {
        s_windowThread = Environment.CurrentManagedThreadId;
        if (s_installed)
        {
            return;
        }

        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
            s_installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the display probe says so in its own line.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        if (Environment.CurrentManagedThreadId == s_windowThread)
        {
            WindowFailure.Abandon("the connection to the X display was lost");
        }

        // The X library exits the process if this returns; the window's thread is about to end it properly.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
