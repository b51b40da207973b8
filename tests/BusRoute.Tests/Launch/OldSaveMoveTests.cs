/*
 * Checks OldSaveMove.Run on real files: it returns the folder to play from, and moves save.json
 * there if only the old place has one. Each test builds the old and new folders under its own
 * temporary root, calls Run, then checks the files and the messages collected in _errors. Dispose
 * removes the root with everything in it.
 */
using BusRoute.Launch;

namespace BusRoute.Tests.Launch;

public sealed class OldSaveMoveTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("busroute-move-").FullName;
    private readonly StringWriter _errors = new();

    private string Old => Path.Combine(_root, "old");

    /// <summary>
    /// Two levels below the root and not created in advance, so the move has to make the missing
    /// folders itself.
    /// </summary>
    private string New => Path.Combine(_root, "new", "BusRoute");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_save_in_the_old_place_moves_over_once_with_one_line()
    {
        Directory.CreateDirectory(Old);
        File.WriteAllText(Path.Combine(Old, "save.json"), "{\"ints\":{\"Unlocked\":5}}");

        Assert.Equal(New, OldSaveMove.Run(Old, New, _errors));
        // The second call finds nothing left to move; it must still return the new place and add
        // no second line.
        Assert.Equal(New, OldSaveMove.Run(Old, New, _errors));

        Assert.Equal("{\"ints\":{\"Unlocked\":5}}", File.ReadAllText(Path.Combine(New, "save.json")));
        Assert.False(File.Exists(Path.Combine(Old, "save.json")));
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"BusRoute: moved the save from {Old}/save.json to {New}/save.json", line);
    }

    [Fact]
    public void A_save_already_in_the_new_place_is_kept_and_the_old_one_left_alone()
    {
        Directory.CreateDirectory(Old);
        Directory.CreateDirectory(New);
        File.WriteAllText(Path.Combine(Old, "save.json"), "old");
        File.WriteAllText(Path.Combine(New, "save.json"), "new");

        Assert.Equal(New, OldSaveMove.Run(Old, New, _errors));

        Assert.Equal("new", File.ReadAllText(Path.Combine(New, "save.json")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(Old, "save.json")));
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void A_move_that_fails_plays_from_the_old_place_with_one_line()
    {
        Directory.CreateDirectory(Old);
        File.WriteAllText(Path.Combine(Old, "save.json"), "old");
        // A file named "new" makes it impossible to create new/BusRoute, which forces the move to
        // fail.
        File.WriteAllText(Path.Combine(_root, "new"), "a file where the folder should be");

        // The folder returned must be the one that still holds the save, or the player would start
        // without progress.
        Assert.Equal(Old, OldSaveMove.Run(Old, New, _errors));

        Assert.Equal("old", File.ReadAllText(Path.Combine(Old, "save.json")));
        Assert.StartsWith($"BusRoute: could not move the save from {Old}/save.json", _errors.ToString());
        Assert.EndsWith("playing from the old place\n", _errors.ToString());
    }
}
