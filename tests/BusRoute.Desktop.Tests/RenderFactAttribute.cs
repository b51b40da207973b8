namespace BusRoute.Desktop.Tests;

/// <summary>A test that opens a window: skipped when there is no display to open it on.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (DisplayProbe.Problem() is not null)
        {
            Skip = RenderSkip.Reason;
        }
    }
}

/// <summary>A table of cases that each open a window: skipped when there is no display to open it on.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (DisplayProbe.Problem() is not null)
        {
            Skip = RenderSkip.Reason;
        }
    }
}

internal static class RenderSkip
{
    public const string Reason = "needs a display: run the tests under xvfb-run -a";
}
