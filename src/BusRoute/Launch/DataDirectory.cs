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
}
