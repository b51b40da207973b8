namespace BusRoute.Launch;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>No window could be opened, the screenshot or the --bench figures could not be saved, or the bot failed a level or gave up.</summary>
    public const int Failed = 1;

    /// <summary>The command line or a file it names could not be used.</summary>
    public const int BadUsage = 2;
}
