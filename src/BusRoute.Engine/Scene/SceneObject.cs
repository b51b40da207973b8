using System.Numerics;
using BusRoute.Engine.Geometry;

namespace BusRoute.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag, an active switch, a transform relative to its parent,
/// ordered children and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _lastActiveInHierarchy;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public SceneObject(string name, string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; set; }

    public string Tag { get; set; }

    /// <summary>The scene this object belongs to; null until it is added to one.</summary>
    public GameScene? Scene { get; private set; }

    public GameWorld World => Scene?.World ?? throw new InvalidOperationException($"'{Name}' is not in a loaded scene");

    public bool IsDestroyed { get; private set; }

    /// <summary>The object's body in the physics world while it has one; told whenever the object moves.</summary>
    internal Physics.PhysicsBody? PhysicsBody { get; set; }

    /// <summary>Bumped whenever this object's or an ancestor's transform changes; renderers cache against it.</summary>
    public int TransformVersion { get; private set; }

    /// <summary>
    /// Bumped whenever a child's own transform changes or a child comes or goes: while neither this nor
    /// <see cref="TransformVersion"/> changes, every child stands where it stood.
    /// </summary>
    public int ChildrenVersion { get; private set; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true);

    public SceneObject GetChild(int index) => _children[index];

    public SceneObject? FindChild(string name)
    {
        // Scripts look children up every frame: a plain loop makes no closure.
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of this object's descendants by name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object and everything below it, depth first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // An explicit stack: nested iterators cost a frame per level, and scenes are searched every frame.
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            yield return current;
            for (var i = current._children.Count - 1; i >= 0; i--)
            {
                stack.Push(current._children[i]);
            }
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        PropagateActive();
    }

    /// <summary>Adds a child at the end of the child list, keeping its local transform.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant");
            }
        }

        var oldScene = Scene;
        if (_parent is null)
        {
            oldScene?.RemoveRoot(this);
        }

        _parent?._children.Remove(this);
        _parent?.ChildrenChanged();
        _parent = parent;
        parent?._children.Add(this);
        parent?.ChildrenChanged();
        var newScene = parent is null ? oldScene : parent.Scene;
        oldScene?.World.Scenes.StructureChanged();
        newScene?.World.Scenes.StructureChanged();
        if (!ReferenceEquals(oldScene, newScene))
        {
            oldScene?.Forget(this);
            DetachFromScene();
            if (newScene is not null)
            {
                AttachToScene(newScene);
            }
        }

        if (parent is null)
        {
            newScene?.AddRoot(this);
        }

        MarkTransformChanged();
        MarkRelinked();
        PropagateActive();
        newScene?.CreateIfStarted(this);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only");
        }

        component.Object = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    public T? GetComponentInChildren<T>() where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (o.GetComponent<T>() is { } t)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class =>
        SelfAndDescendants().SelectMany(o => o.GetComponents<T>());

    /// <summary>Removes the object and its children from the scene; their components stop at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var child in _children.ToArray())
        {
            child.Destroy();
        }

        var wasActive = ActiveInHierarchy;
        IsDestroyed = true;
        if (wasActive)
        {
            foreach (var c in _components)
            {
                c.OnActiveChanged(false);
            }
        }

        foreach (var c in _components)
        {
            c.OnDestroyed();
        }

        _parent?._children.Remove(this);
        _parent?.ChildrenChanged();
        _parent = null;
        Scene?.OnObjectDestroyed(this);
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right-hand factor first: the local turn, then the parent's.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>The object's forward axis (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right-hand side in world space (forward × up; -X for an unturned object).</summary>
    public Vector3 Right => Vector3.Cross(Forward, Up);

    /// <summary>Rotates about the object's own axes by Euler angles in degrees (yaw about Y, pitch about X, roll about Z).</summary>
    public void RotateLocal(Vector3 eulerDegrees)
    {
        var q = Quaternion.CreateFromYawPitchRoll(GroundMath.Radians(eulerDegrees.Y), GroundMath.Radians(eulerDegrees.X), GroundMath.Radians(eulerDegrees.Z));
        LocalRotation = _localRotation * q;
    }

    /// <summary>Turns the object about a world-space axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), GroundMath.Radians(degrees));
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the object so that its forward axis points at a world target.</summary>
    public void LookAt(Vector3 target) => Rotation = LookRotation(target - Position);

    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }

        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private void Moved()
    {
        MarkTransformChanged();
        _parent?.ChildrenChanged();
    }

    private void ChildrenChanged() => ChildrenVersion++;

    // Colliders of one object line never report each other: a new line is looked at again even where nothing moved.
    private void MarkRelinked()
    {
        PhysicsBody?.Relink();
        foreach (var child in _children)
        {
            child.MarkRelinked();
        }
    }

    private void MarkTransformChanged()
    {
        TransformVersion++;
        PhysicsBody?.Unsettle();
        foreach (var child in _children)
        {
            child.MarkTransformChanged();
        }
    }

    internal void AttachToScene(GameScene scene)
    {
        if (ReferenceEquals(Scene, scene))
        {
            return;
        }

        Scene = scene;
        foreach (var c in _components)
        {
            scene.Register(c);
        }

        foreach (var child in _children)
        {
            child.AttachToScene(scene);
        }
    }

    internal void DetachFromScene()
    {
        Scene = null;
        foreach (var child in _children)
        {
            child.DetachFromScene();
        }
    }

    private void PropagateActive()
    {
        var now = ActiveInHierarchy && !IsDestroyed;
        if (now != _lastActiveInHierarchy)
        {
            _lastActiveInHierarchy = now;
            foreach (var c in _components.ToArray())
            {
                Scene?.UpdateWork(c);
                c.OnActiveChanged(now);
            }

            if (now)
            {
                Scene?.OnObjectActivated(this);
            }
        }

        foreach (var child in _children.ToArray())
        {
            child.PropagateActive();
        }
    }

    /// <summary>Re-evaluates the cached hierarchy activity after the object joins a loaded scene.</summary>
    internal void RefreshActive() => PropagateActive();

    public override string ToString() => $"{Name} [{Tag}]";
}
