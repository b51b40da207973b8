namespace BusRoute.Engine.Scene;

/// <summary>The resource registry: object templates created by name at run time.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<SceneObject>> _factories = [];

    public void Register(string name, Func<SceneObject> factory) => _factories[name] = factory;

    /// <summary>Builds a new object from the template and adds it to the scene, which runs its creation step.</summary>
    public SceneObject Instantiate(string name, GameScene scene)
    {
        if (!_factories.TryGetValue(name, out var factory))
        {
            throw new KeyNotFoundException($"No template named '{name}'");
        }

        var obj = factory();
        return scene.Add(obj);
    }
}
