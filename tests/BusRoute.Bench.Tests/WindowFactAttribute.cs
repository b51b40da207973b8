namespace BusRoute.Bench.Tests;

/// <summary>A test whose probes open windows: skipped when there is no display to open them on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "needs a display: run the tests under xvfb-run -a";
        }
    }
}
