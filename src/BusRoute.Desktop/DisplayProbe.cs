using System.Runtime.InteropServices;

namespace BusRoute.Desktop;

/// <summary>
/// Whether a window can be opened. On Linux the window library talks to X (directly, or through XWayland)
/// and crashes the process when the display it is given cannot be opened, so the display is opened here
/// first, with the same library the window would use. Other systems have no such display to check.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Null when a window can be opened, else a short reason.</summary>
    public static string? Problem()
    {
        using var connection = new HeldConnection();
        return Check(connection);
    }

    /// <summary>
    /// Null when a window can be opened, else a short reason. The probe's connection stays open in
    /// <paramref name="connection"/> until the window has its own: an X server whose last client leaves
    /// resets itself and refuses connections until it is done, so a window opened right after the probe
    /// had closed found no server on a busy machine.
    /// </summary>
    public static string? Check(HeldConnection connection) =>
        Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, connection.Open);

    /// <param name="x11">The window library uses X here (Linux); elsewhere the window opens directly.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="tryOpen">Opens the named display; null on success, else why it failed.</param>
    public static string? Problem(bool x11, Func<string, string?> environment, Func<string, string?> tryOpen)
    {
        if (!x11)
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display))
        {
            return tryOpen(display) is { } why ? $"the display '{display}' cannot be opened: {why}" : null;
        }

        return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
            ? "no display (DISPLAY and WAYLAND_DISPLAY are unset)"
            : "no X display (DISPLAY is unset; the window needs X or XWayland)";
    }

    /// <summary>Opens the X display by name and closes it again.</summary>
    public static string? TryOpen(string display)
    {
        using var connection = new HeldConnection();
        return connection.Open(display);
    }

    /// <summary>A connection to the X display kept open by the probe; closed when disposed.</summary>
    internal sealed class HeldConnection : IDisposable
    {
        private IntPtr _display;

        /// <summary>Null once the display is open, else why it could not be.</summary>
        public string? Open(string display)
        {
            try
            {
                // The X library prints the server's refusal itself; the caller's one line says it better.
                _display = Quietly(() => XOpenDisplay(display));
                return _display == IntPtr.Zero ? "no X server there, or no permission to use it" : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"the X library {X11} is missing";
            }
        }

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }

    /// <summary>Runs <paramref name="call"/> with the process's error output sent to /dev/null.</summary>
    private static T Quietly<T>(Func<T> call)
    {
        var saved = Dup(StandardError);
        var sink = OpenFile("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0 || Dup2(sink, StandardError) < 0)
        {
            CloseAll(saved, sink);
            return call();
        }

        try
        {
            return call();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            CloseAll(saved, sink);
        }
    }

    private static void CloseAll(params int[] fds)
    {
        foreach (var fd in fds.Where(fd => fd >= 0))
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);
}
