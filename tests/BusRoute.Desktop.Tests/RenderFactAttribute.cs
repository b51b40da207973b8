namespace BusRoute.Desktop.Tests;

/// <summary>A test that opens a window: skipped when there is no display to open it on.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (DisplayProbe.Problem() is not null)
        {
            Skip = "needs a display: run the tests under xvfb-run -a";
        }
    }
}
