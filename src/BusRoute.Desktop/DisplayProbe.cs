namespace BusRoute.Desktop;

/// <summary>Whether a window could be opened: opening one without a display server may abort the process.</summary>
internal static class DisplayProbe
{
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
