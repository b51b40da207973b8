/*
 * Hands http and https links to xdg-open as a child process; the program's path is looked up once,
 * at construction, so an existing instance does not notice a later install.
 */
using System.ComponentModel;
using System.Diagnostics;
using BusRoute.Engine.Device;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Desktop.Device;

/// <summary>Opens web links in the desktop's browser through xdg-open, started directly (never through a shell).</summary>
internal sealed class XdgUrlOpener(GameLog log, string? openerPath) : IUrlOpener
{
    public XdgUrlOpener(GameLog log)
        : this(log, FindOnPath("xdg-open"))
    {
    }

    public bool Open(Uri address)
    {
        // The absolute test must come first, because reading Scheme on a relative Uri throws.
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Info($"links: not opening '{address}': only http and https links open");
            return false;
        }

        if (openerPath is null)
        {
            log.Info($"links: cannot open '{address}': xdg-open is not installed");
            return false;
        }

        // ArgumentList passes the address as one argument, so characters such as & need no
        // quoting.
        var start = new ProcessStartInfo(openerPath) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Disposing releases the process handle and does not stop the program. Its exit code
            // is not read, so true means started, not that a page opened.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"links: cannot open '{address}': {e.Message}");
            return false;
        }
    }

    /// <summary>The full path of a program in one of the PATH directories, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        // Directories are tried in PATH order and the search stops at the first that holds the
        // file.
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
    }
}
