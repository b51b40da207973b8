using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;

namespace BusRoute.Engine.Scene;

/// <summary>A loaded scene: its root objects, their scripts, and the scene-wide look (sky, fog).</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = [];
    private readonly FrameWork<SceneScript> _scripts = new();
    private readonly FrameWork<ILateFrame> _late = new();

    internal GameScene(GameWorld world, int buildIndex, string name)
    {
        World = world;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameWorld World { get; }

    /// <summary>-1 for the scene that holds objects surviving scene loads.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True once creation callbacks have run; objects added later are created as they become active.</summary>
    public bool IsStarted { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Sky, fog and sun of this scene; set by content, read by the renderer.</summary>
    public SceneLook Look { get; } = new();

    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent; add its root instead");
        }

        if (root.Scene is { } other && !ReferenceEquals(other, this))
        {
            other.RemoveRoot(root);
            other.Forget(root);
            root.DetachFromScene();
        }

        AddRoot(root);
        root.AttachToScene(this);
        root.RefreshActive();
        CreateIfStarted(root);
        return root;
    }

    public SceneObject Add(string name, string tag = "Untagged") => Add(new SceneObject(name, tag));

    public IEnumerable<SceneObject> AllObjects() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    internal void Start()
    {
        IsStarted = true;
        foreach (var root in _roots.ToArray())
        {
            CreateSubtree(root);
        }
    }

    internal void RunFrame()
    {
        foreach (var script in _scripts.Snapshot())
        {
            if (script.HasFrameWork || (!script.HasStarted && script.NeedsStart))
            {
                script.RunFrame();
            }
        }
    }

    internal void RunPhysicsStep()
    {
        foreach (var script in _scripts.Snapshot())
        {
            if (script.HasPhysicsStepWork)
            {
                script.RunPhysicsStep();
            }
        }
    }

    internal void RunLateFrame()
    {
        // Paths and animation are timed apart; the section switches only where the kind changes.
        var profile = World.Profile;
        var section = ProfileSection.Animation;
        using var scope = profile.Measure(section);
        foreach (var late in _late.Snapshot())
        {
            if (late is not Component { IsLive: true })
            {
                continue;
            }

            var wanted = late is PathFollower ? ProfileSection.Paths : ProfileSection.Animation;
            if (wanted != section)
            {
                section = wanted;
                profile.Switch(section);
            }

            late.LateFrame();
        }
    }

    /// <summary>A component added to an object of this scene; a script on an active object of a started scene is created at once.</summary>
    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (IsStarted && component is SceneScript script && component.Object.ActiveInHierarchy)
        {
            script.RunCreated();
        }
    }

    /// <summary>Joins the scene's frame work without running creation, so a whole subtree can attach before any script is created.</summary>
    internal void Register(Component component)
    {
        World.Scenes.StructureChanged();
        if (component is SceneScript script)
        {
            _scripts.Add(script);
        }

        if (component is ILateFrame late)
        {
            _late.Add(late);
        }

        World.OnComponentAdded(component);
    }

    internal void AddRoot(SceneObject root)
    {
        World.Scenes.StructureChanged();
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root)
    {
        World.Scenes.StructureChanged();
        _roots.Remove(root);
    }

    /// <summary>Creates the scripts of an active subtree that joined a scene already running.</summary>
    internal void CreateIfStarted(SceneObject obj)
    {
        if (IsStarted)
        {
            CreateSubtree(obj);
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (IsStarted)
        {
            foreach (var script in obj.GetComponents<SceneScript>().ToArray())
            {
                script.RunCreated();
            }
        }
    }

    internal void OnObjectDestroyed(SceneObject obj)
    {
        World.Scenes.StructureChanged();
        _roots.Remove(obj);
        Forget(obj);
    }

    /// <summary>Destroys everything; the scene is gone after this.</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }

        _roots.Clear();
        _scripts.Clear();
        _late.Clear();
    }

    private void CreateSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var script in obj.GetComponents<SceneScript>().ToArray())
        {
            script.RunCreated();
        }

        foreach (var child in obj.Children.ToArray())
        {
            CreateSubtree(child);
        }
    }

    /// <summary>Drops a subtree's scripts and late updates from this scene's frame work.</summary>
    internal void Forget(SceneObject obj)
    {
        foreach (var o in obj.SelfAndDescendants())
        {
            foreach (var c in o.Components)
            {
                if (c is SceneScript s)
                {
                    _scripts.Remove(s);
                }

                if (c is ILateFrame l)
                {
                    _late.Remove(l);
                }
            }
        }
    }
}

/// <summary>Engine components that update after scripts and routines each frame (paths, animation, audio).</summary>
public interface ILateFrame
{
    void LateFrame();
}
