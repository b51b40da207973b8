namespace BusRoute.Desktop.Tests;

/// <summary>A test that opens a window: skipped when there is no display to open it on.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (RenderSkip.NoDisplay)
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
        if (RenderSkip.NoDisplay)
        {
            Skip = RenderSkip.Reason;
        }
    }
}

internal static class RenderSkip
{
    public const string Reason = "needs a display: run the tests under xvfb-run -a";

    // Probed once per test run: every attribute opening its own X connection at discovery time made
    // the odd probe fail under a busy virtual display, and skipped a test that could have run.
    private static readonly Lazy<bool> Missing = new(() => DisplayProbe.Problem() is not null);

    public static bool NoDisplay => Missing.Value;
}
