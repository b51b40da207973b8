namespace BusRoute.Engine.Scene;

/// <summary>A piece of behaviour or data attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public GameWorld World => Object.World;

    /// <summary>A disabled component keeps its data but takes no part in frame work.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Object?.Scene?.UpdateWork(this);
            OnEnabledChanged();
        }
    }

    /// <summary>When the component joined its scene, which orders the scene's frame work; 0 while it is in none.</summary>
    internal long JoinOrder { get; set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsLive => _enabled && Object.ActiveInHierarchy && !Object.IsDestroyed;

    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called when the owning object becomes active in the hierarchy (or inactive).</summary>
    internal virtual void OnActiveChanged(bool active)
    {
    }

    internal virtual void OnDestroyed()
    {
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
}
