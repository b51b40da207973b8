namespace BusRoute.Launch;

/// <summary>
/// Builds before the systems' own places kept the saves under ~/.local/share on Windows and macOS too:
/// a save found there, with none in the new place, is moved over once.
/// </summary>
public static class OldSaveMove
{
    /// <summary>The folder to keep the saves in this run: the new one, or the old one when the move failed (nothing is lost).</summary>
    public static string Run(string oldDirectory, string newDirectory, TextWriter errors)
    {
        var oldSave = DataDirectory.SaveFile(oldDirectory);
        var newSave = DataDirectory.SaveFile(newDirectory);
        if (Path.GetFullPath(oldDirectory) == Path.GetFullPath(newDirectory) || !File.Exists(oldSave) || File.Exists(newSave))
        {
            return newDirectory;
        }

        try
        {
            Directory.CreateDirectory(newDirectory);
            File.Move(oldSave, newSave);
            errors.WriteLine($"BusRoute: moved the save from {oldSave} to {newSave}");
            return newDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"BusRoute: could not move the save from {oldSave} to {newSave} ({e.Message}); playing from the old place");
            return oldDirectory;
        }
    }
}
