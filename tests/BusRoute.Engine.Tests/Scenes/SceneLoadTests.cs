/*
 * Checks what happens to scenes and their objects when another scene is loaded. The constructor
 * registers a level under index 1 and then loads a menu scene, which becomes active as index 0, so
 * each test begins in the menu. Tests ask the world to load and then step frames, since a
 * requested load takes effect only while frames run. Objects marked to survive move to a
 * persistent scene and are checked for staying alive, being created once and continuing to get
 * frames.
 */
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
        // Only registers the builder; the level's objects and its probe don't exist until a test
        // loads index 1.
        _rig.Register(1, scene => scene.Add("Level").AddComponent(new Probe("level", _journal)));
        _rig.Load(scene =>
        {
            _menuObject = scene.Add("Menu");
            _menuObject.AddComponent(new Probe("menu", _journal));
        });
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame()
    {
        _rig.World.Scenes.LoadScene(1);
        // The request alone changes nothing, so code later in the same frame still sees the old
        // scene.
        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);

        _rig.Step(1);

        Assert.Equal(1, _rig.World.Scenes.ActiveBuildIndex);
        Assert.True(_menuObject.IsDestroyed);
        Assert.Equal(["Level"], _rig.Active.AllObjects().Select(o => o.Name));
    }

    [Fact]
    public void SurviveLoad_keeps_the_object_running_without_being_created_again()
    {
        var keeper = new SceneObject("AdsService");
        var probe = keeper.AddComponent(new Probe("ads", _journal));
        // The probe is created here, on joining a scene that is already running. A second creation
        // entry after the load would mean the survivor had been set up again.
        _rig.Active.Add(keeper);
        _rig.World.Scenes.SurviveLoad(keeper);

        _rig.World.Scenes.LoadScene(1);
        _rig.Step(2);

        Assert.False(keeper.IsDestroyed);
        Assert.Single(_journal, e => e == "ads.created");
        // The first step runs in the old scene and ends with the switch, and the second runs in
        // the new one. Two frames mean the survivor missed none.
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void Child_moved_under_a_surviving_object_survives_with_it()
    {
        var keeper = _rig.Active.Add("Keeper");
        _rig.World.Scenes.SurviveLoad(keeper);
        var child = _menuObject.AddChild(new SceneObject("Child"));
        var probe = child.AddComponent(new Probe("child", _journal));

        // The child belonged to the menu object, which the load destroys. Moving it under the
        // keeper must also move it into the persistent scene, or it would be destroyed too.
        child.SetParent(keeper);
        _rig.World.Scenes.LoadScene(1);
        _rig.Step(2);

        Assert.False(child.IsDestroyed);
        Assert.Same(_rig.World.Scenes.Persistent, child.Scene);
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void Child_unparented_becomes_a_root_of_its_scene()
    {
        var child = _menuObject.AddChild(new SceneObject("Child", "Loose"));

        // A null parent keeps the object in its scene as a root, so it can still be found by tag.
        child.SetParent(null);

        Assert.Contains(child, _rig.Active.Roots);
        Assert.Same(child, _rig.World.FindWithTag("Loose"));
    }

    [Fact]
    public void Background_load_completes_on_a_later_frame()
    {
        _rig.World.Scenes.LoadSceneAsync(1);
        _rig.Step(1);
        // Unlike the ordinary load, one step isn't enough: the old scene stays active while
        // loading goes on.
        Assert.True(_rig.World.Scenes.IsLoading);
        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);

        // Ten steps are an upper bound, not the exact duration of the load.
        _rig.Step(10);

        Assert.False(_rig.World.Scenes.IsLoading);
        Assert.Equal(1, _rig.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Unknown_build_index_is_logged_and_the_scene_stays()
    {
        // Nothing is registered under 7. The request must not throw or unload the current scene,
        // only log the index.
        _rig.World.Scenes.LoadScene(7);
        _rig.Step(1);

        Assert.Equal(0, _rig.World.Scenes.ActiveBuildIndex);
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("build index 7"));
    }
}
