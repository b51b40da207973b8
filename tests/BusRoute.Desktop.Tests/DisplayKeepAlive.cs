using System.Runtime.InteropServices;

namespace BusRoute.Desktop.Tests;

/// <summary>
/// Xvfb resets itself when its last client leaves and refuses connections while it does, so a window
/// opened right after another one closed can fail. One connection held for the whole test run keeps
/// the server up between the tests' windows.
/// </summary>
internal static partial class DisplayKeepAlive
{
    private static readonly Lazy<nint> Connection = new(() => XOpenDisplay(0));

    public static void Hold() => _ = Connection.Value;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
