using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;

namespace BusRoute.Engine.Scene;

/// <summary>A loaded scene: its root objects, their scripts, and the scene-wide look (sky, fog).</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = [];
    private readonly FrameWork<SceneScript> _frames = new();
    private readonly FrameWork<SceneScript> _physicsSteps = new();
    private readonly FrameWork<Component> _late = new();
    private long _joined;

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

    /// <summary>How many live scripts the frame pass calls, the physics pass calls and late updates run (for tests and the profile).</summary>
    internal (int Frames, int PhysicsSteps, int Late) WorkCounts => (_frames.Count, _physicsSteps.Count, _late.Count);

    internal void RunFrame()
    {
        _frames.BeginPass(_joined);
        while (_frames.Next(out var script))
        {
            script.RunFrame();
        }
    }

    internal void RunPhysicsStep()
    {
        _physicsSteps.BeginPass(_joined);
        while (_physicsSteps.Next(out var script))
        {
            script.RunPhysicsStep();
        }
    }

    internal void RunLateFrame()
    {
        // Paths and animation are timed apart; the section switches only where the kind changes.
        var profile = World.Profile;
        var section = ProfileSection.Animation;
        using var scope = profile.Measure(section);
        _late.BeginPass(_joined);
        var timed = profile.Enabled;
        while (_late.Next(out var late))
        {
            var wanted = late is PathFollower ? ProfileSection.Paths : ProfileSection.Animation;
            if (timed && wanted != section)
            {
                section = wanted;
                profile.Switch(section);
            }

            ((ILateFrame)late).LateFrame();
        }
    }

    /// <summary>Puts a component of this scene into the passes it has work in now, and out of the others; called whenever that may change.</summary>
    internal void UpdateWork(Component component)
    {
        if (component.JoinOrder == 0)
        {
            return;
        }

        var live = component.IsLive;
        if (component is SceneScript script)
        {
            _frames.Set(script, live && script.WantsFrames);
            _physicsSteps.Set(script, live && script.WantsPhysicsSteps);
        }

        if (component is ILateFrame)
        {
            _late.Set(component, live);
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
        if (component.JoinOrder == 0 && component is SceneScript or ILateFrame)
        {
            component.JoinOrder = ++_joined;
            UpdateWork(component);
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
        _frames.Clear();
        _physicsSteps.Clear();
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
                if (c.JoinOrder == 0)
                {
                    continue;
                }

                if (c is SceneScript s)
                {
                    _frames.Set(s, false);
                    _physicsSteps.Set(s, false);
                }

                if (c is ILateFrame)
                {
                    _late.Set(c, false);
                }

                c.JoinOrder = 0;
            }
        }
    }
}

/// <summary>Engine components that update after scripts and routines each frame (paths, animation, audio).</summary>
public interface ILateFrame
{
    void LateFrame();
}
