using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Tests;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("busroute-store-");
    private readonly List<string> _log = [];

    private string SavePath => Path.Combine(_dir.FullName, "save.json");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Values_survive_into_the_next_run_with_their_types()
    {
        var first = Open();
        first.SetInt("Bus", 2);
        first.SetInt("UnLockedLevelsCity", 7);
        first.SetString("PP", "yes");
        first.SetString("Privacy", "12");
        first.DeleteKey("UnLockedLevelsCity");

        var next = Open();

        Assert.Equal(2, next.GetInt("Bus"));
        Assert.Equal("yes", next.GetString("PP"));
        Assert.Equal("12", next.GetString("Privacy"));
        Assert.Equal(0, next.GetInt("Privacy"));
        Assert.Equal("", next.GetString("Bus"));
        Assert.False(next.HasKey("UnLockedLevelsCity"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Missing_folder_is_created_on_the_first_write()
    {
        var path = Path.Combine(_dir.FullName, "data", "BusRoute", "save.json");
        new JsonFileStore(path, _log.Add).SetInt("ModeFre", 1);

        Assert.Equal(1, new JsonFileStore(path, _log.Add).GetInt("ModeFre"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Bus\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"Bus\": \"two\"}}")]
    [InlineData("{\"ints\": {\"Bus\": 2.5}}")]
    [InlineData("{\"texts\": {\"PP\": 1}}")]
    [InlineData("{\"ints\": [2]}")]
    public void UnreadableFileIsMovedAsideAndDefaultsAreUsed(string contents)
    {
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.False(store.HasKey("Bus"));
        Assert.False(store.HasKey("PP"));
        var aside = Assert.Single(_dir.GetFiles("save.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside.FullName));
        Assert.False(File.Exists(SavePath));
        var line = Assert.Single(_log);
        Assert.Contains(aside.Name, line);

        store.SetInt("Bus", 1);
        Assert.Equal(1, Open().GetInt("Bus"));
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_before_the_rename_leaves_the_old_values()
    {
        Open().SetInt("Bus", 3);
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"Bus\": 9");

        var store = Open();
        Assert.Equal(3, store.GetInt("Bus"));

        store.SetInt("PP", 1);
        var next = Open();
        Assert.Equal(3, next.GetInt("Bus"));
        Assert.Equal(1, next.GetInt("PP"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Failing_writes_are_logged_once_and_values_stay_in_memory()
    {
        // A regular file where the folder should be: no write can succeed, even as root.
        var blocker = Path.Combine(_dir.FullName, "blocked");
        File.WriteAllText(blocker, "");
        var store = new JsonFileStore(Path.Combine(blocker, "save.json"), _log.Add);

        store.SetInt("Bus", 2);
        store.SetString("PP", "yes");

        Assert.Equal(2, store.GetInt("Bus"));
        Assert.Equal("yes", store.GetString("PP"));
        var line = Assert.Single(_log);
        Assert.Contains("could not write", line);
    }

    [Fact]
    public void Saved_event_reports_each_write()
    {
        var store = Open();
        var saved = new List<(string, object)>();
        store.Saved += (key, value) => saved.Add((key, value));

        store.SetInt("isAdsPlay", 1);
        store.SetString("PP", "yes");

        Assert.Equal([("isAdsPlay", (object)1), ("PP", "yes")], saved);
    }

    private JsonFileStore Open() => new(SavePath, _log.Add);
}
