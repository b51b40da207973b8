using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly List<string> _journal = [];
    private SceneObject _menuObject = null!;

    public SceneLoadTests()
    {
        _rig.Register(1, scene => scene.Add("Level").AddComponent(new Probe("level", _journal)));
        _rig.Load(scene =>
        {
            _menuObject = scene.Add("Menu");
            _menuObject.AddComponent(new Probe("menu", _journal));
        });
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrame()
    {
        _rig.World.Scenes.LoadScene(1);
        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);

        _rig.Step(1);

        Assert.Equal(1, _rig.World.Scenes.ActiveBuildIndex);
        Assert.True(_menuObject.IsDestroyed);
        Assert.Equal(["Level"], _rig.Active.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void SurviveLoadKeepsTheObjectRunningWithoutBeingCreatedAgain()
    {
        var keeper = new SceneObject("AdsService");
        var probe = keeper.AddComponent(new Probe("ads", _journal));
        _rig.Active.Add(keeper);
        _rig.World.Scenes.SurviveLoad(keeper);

        _rig.World.Scenes.LoadScene(1);
        _rig.Step(2);

        Assert.False(keeper.IsDestroyed);
        Assert.Single(_journal, e => e == "ads.created");
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void ChildMovedUnderASurvivingObjectSurvivesWithIt()
    {
        var keeper = _rig.Active.Add("Keeper");
        _rig.World.Scenes.SurviveLoad(keeper);
        var child = _menuObject.AddChild(new SceneObject("Child"));
        var probe = child.AddComponent(new Probe("child", _journal));

        child.SetParent(keeper);
        _rig.World.Scenes.LoadScene(1);
        _rig.Step(2);

        Assert.False(child.IsDestroyed);
        Assert.Same(_rig.World.Scenes.Persistent, child.Scene);
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void ChildUnparentedBecomesARootOfItsScene()
    {
        var child = _menuObject.AddChild(new SceneObject("Child", "Loose"));

        child.SetParent(null);

        Assert.Contains(child, _rig.Active.Roots);
        Assert.Same(child, _rig.World.FindWithTag("Loose"));
    }

    [Fact]
    public void BackgroundLoadCompletesOnALaterFrame()
    {
        _rig.World.Scenes.LoadSceneAsync(1);
        _rig.Step(1);
        Assert.True(_rig.World.Scenes.IsLoading);
        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);

        _rig.Step(10);

        Assert.False(_rig.World.Scenes.IsLoading);
        Assert.Equal(1, _rig.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void UnknownBuildIndexIsLoggedAndTheSceneStays()
    {
        _rig.World.Scenes.LoadScene(7);
        _rig.Step(1);

        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("build index 7"));
    }
}
