using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly SceneHarness _game = new();
    private readonly List<string> _journal = [];
    private SceneObject _menuObject = null!;

    public SceneLoadTests()
    {
        _game.Register(scene => scene.Add("Level").AddComponent(new Probe("level", _journal)), 1);
        _game.Load(scene =>
        {
            _menuObject = scene.Add("Menu");
            _menuObject.AddComponent(new Probe("menu", _journal));
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrame()
    {
        _game.World.Scenes.LoadScene(1);
        Assert.Equal(0, _game.World.Scenes.ActiveBuildIndex);

        _game.Frames(1);

        Assert.Equal(1, _game.World.Scenes.ActiveBuildIndex);
        Assert.True(_menuObject.IsDestroyed);
        Assert.Equal(["Level"], _game.Active.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void SurviveLoadKeepsTheObjectRunningWithoutBeingCreatedAgain()
    {
        var keeper = new SceneObject("AdsService");
        var probe = keeper.AddComponent(new Probe("ads", _journal));
        _game.Active.Add(keeper);
        _game.World.Scenes.SurviveLoad(keeper);

        _game.World.Scenes.LoadScene(1);
        _game.Frames(2);

        Assert.False(keeper.IsDestroyed);
        Assert.Single(_journal, e => e == "ads.created");
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void ChildMovedUnderASurvivingObjectSurvivesWithIt()
    {
        var keeper = _game.Active.Add("Keeper");
        _game.World.Scenes.SurviveLoad(keeper);
        var child = _menuObject.AddChild(new SceneObject("Child"));
        var probe = child.AddComponent(new Probe("child", _journal));

        child.SetParent(keeper);
        _game.World.Scenes.LoadScene(1);
        _game.Frames(2);

        Assert.False(child.IsDestroyed);
        Assert.Same(_game.World.Scenes.Persistent, child.Scene);
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void ChildUnparentedBecomesARootOfItsScene()
    {
        var child = _menuObject.AddChild(new SceneObject("Child", "Loose"));

        child.SetParent(null);

        Assert.Contains(child, _game.Active.Roots);
        Assert.Same(child, _game.World.FindWithTag("Loose"));
    }

    [Fact]
    public void BackgroundLoadCompletesOnALaterFrame()
    {
        _game.World.Scenes.LoadSceneAsync(1);
        _game.Frames(1);
        Assert.True(_game.World.Scenes.IsLoading);
        Assert.Equal(0, _game.World.Scenes.ActiveBuildIndex);

        _game.Frames(10);

        Assert.False(_game.World.Scenes.IsLoading);
        Assert.Equal(1, _game.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void UnknownBuildIndexIsLoggedAndTheSceneStays()
    {
        _game.World.Scenes.LoadScene(7);
        _game.Frames(1);

        Assert.Equal(0, _game.World.Scenes.ActiveBuildIndex);
        Assert.Contains(_game.World.Log.Lines, l => l.Contains("build index 7"));
    }
}
