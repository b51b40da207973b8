using System.Runtime.InteropServices;

namespace BusRoute.Hosting;

/// <summary>
/// The Windows build is a windowed program, which gets no console of its own: started from a command
/// prompt, it writes to that prompt's console instead, so --help, --version and the log lines show there.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, when there is one; call before any output.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
