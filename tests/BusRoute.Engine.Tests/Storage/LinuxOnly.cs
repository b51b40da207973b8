namespace BusRoute.Engine.Tests;

/// <summary>A behaviour that rests on Linux's own file calls; elsewhere the store cannot check it.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux";
        }
    }
}
