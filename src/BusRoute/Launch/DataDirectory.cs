namespace BusRoute.Launch;

/// <summary>
/// Where the saves live: the --data-dir folder, else the system's place for a user's application data
/// (%APPDATA% on Windows, Application Support on macOS, the XDG data directory elsewhere).
/// </summary>
public static class DataDirectory
{
    public const string SaveFileName = "save.json";

    public const string AppFolder = "BusRoute";

    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? dataDir, Func<string, string?> environment, HostSystem system)
    {
        if (dataDir is not null)
        {
            return dataDir;
        }

        return system switch
        {
            HostSystem.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder),
            HostSystem.MacOS => Path.Combine(Home(environment), "Library", "Application Support", AppFolder),
            _ => Xdg(environment),
        };
    }

    /// <summary>
    /// Where builds before the systems' own places kept the saves on every system, and Linux still does:
    /// $XDG_DATA_HOME/BusRoute, else ~/.local/share/BusRoute.
    /// </summary>
    public static string Xdg(Func<string, string?> environment)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        return Path.Combine(Home(environment), ".local", "share", AppFolder);
    }

    public static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string SaveFile(string directory) => Path.Combine(directory, SaveFileName);

    /// <summary>
    /// Why the folder cannot hold the saves (it is a file or a device, cannot be created, or refuses a new
    /// file), or null when it can; the folder is created when it is missing.
    /// </summary>
    public static string? Unusable(string directory)
    {
        try
        {
            if (File.Exists(directory))
            {
                return "is a file, not a folder";
            }

            Directory.CreateDirectory(directory);
            using (File.Create(Path.Combine(directory, $".write-test-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot hold the saves: {e.Message}";
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
