namespace BusRoute.Launch;

/// <summary>
/// Where the log file goes: beside the saves of a --data-dir, else the system's place for a user's logs
/// (the XDG state directory on Linux, ~/Library/Logs on macOS, %LOCALAPPDATA% on Windows).
/// </summary>
public static class LogDirectory
{
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? dataDir, Func<string, string?> environment, HostSystem system)
    {
        if (dataDir is not null)
        {
            return Path.Combine(dataDir, "logs");
        }

        switch (system)
        {
            case HostSystem.Windows:
                var local = environment("LOCALAPPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(local) ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : local,
                    DataDirectory.AppFolder, "Logs");
            case HostSystem.MacOS:
                return Path.Combine(DataDirectory.Home(environment), "Library", "Logs", DataDirectory.AppFolder);
            default:
                // As with the data directory, a relative XDG_STATE_HOME is invalid and ignored.
                var state = environment("XDG_STATE_HOME");
                return !string.IsNullOrEmpty(state) && Path.IsPathRooted(state)
                    ? Path.Combine(state, DataDirectory.AppFolder)
                    : Path.Combine(DataDirectory.Home(environment), ".local", "state", DataDirectory.AppFolder);
        }
    }
}
