namespace BusRoute.Launch;

/// <summary>Where the saves live: the --data-dir folder, else the user's XDG data directory.</summary>
public static class DataDirectory
{
    public const string SaveFileName = "save.json";

    private const string AppFolder = "BusRoute";

    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (dataDir is not null)
        {
            return dataDir;
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }

    public static string SaveFile(string directory) => Path.Combine(directory, SaveFileName);
}
