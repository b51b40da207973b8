namespace BusRoute.Engine.Scene;

/// <summary>Scenes by build index, built by code; one active scene plus the scene of objects that survive loads.</summary>
public sealed class SceneManager
{
    // A background load shows its loading panel for a few frames before the new scene replaces the old.
    private const int BackgroundLoadFrames = 3;

    private readonly GameWorld _world;
    private readonly Dictionary<int, (string Name, Action<GameScene> Build)> _builders = [];
    private (int Index, int FramesLeft)? _pending;
    private GameScene[] _loaded;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Persistent = new GameScene(world, -1, "SurviveLoad");
        Persistent.Start();
        _loaded = [Persistent];
    }

    public GameScene? Active { get; private set; }

    /// <summary>Holds the objects kept alive across scene loads.</summary>
    public GameScene Persistent { get; }

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>Bumped whenever objects or components join, leave or move in a loaded scene; searches cache against it.</summary>
    public int StructureVersion { get; private set; }

    public bool IsLoading => _pending is not null;

    public event Action<GameScene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<GameScene> build) => _builders[buildIndex] = (name, build);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => Queue(buildIndex, 0);

    /// <summary>Loads a scene in the background: it replaces the active one a few frames later.</summary>
    public void LoadSceneAsync(int buildIndex) => Queue(buildIndex, BackgroundLoadFrames);

    /// <summary>Builds and starts a scene now; used by hosts at start-up and by tests.</summary>
    public GameScene LoadNow(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index");
        }

        _world.Enter();
        _pending = null;
        Active?.Unload();
        var scene = new GameScene(_world, buildIndex, entry.Name);
        Active = scene;
        _loaded = [scene, Persistent];
        StructureChanged();
        entry.Build(scene);
        scene.Start();
        _world.Trace.Write("scene_loaded", ("index", buildIndex));
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void SurviveLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        Persistent.Add(root);
    }

    /// <summary>
    /// The active scene, then the persistent one. A fresh array replaces this one on every load, so a
    /// loop over it goes on over the scenes it started with, whatever it loads meanwhile.
    /// </summary>
    public ReadOnlySpan<GameScene> Loaded => _loaded;

    internal void StructureChanged() => StructureVersion++;

    internal void EndOfFrame()
    {
        if (_pending is not { } p)
        {
            return;
        }

        if (p.FramesLeft > 0)
        {
            _pending = (p.Index, p.FramesLeft - 1);
            return;
        }

        LoadNow(p.Index);
    }

    private void Queue(int buildIndex, int frames)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            _world.Log.Error("scenes", $"no scene with build index {buildIndex}");
            return;
        }

        _pending = (buildIndex, frames);
    }
}
