namespace BusRoute.Engine;

/// <summary>
/// What a game keeps for the whole of one run, across its scene loads: one instance of each kind, made
/// with its start values when first asked for. Each world has its own, so two worlds in one process never
/// share a value. Only the world's own thread reaches it.
/// </summary>
public sealed class RunWideStore
{
    private readonly Dictionary<Type, object> _values = [];

    /// <summary>This run's <typeparamref name="T"/>, the same instance every time.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _values.Add(typeof(T), value);
        }

        return (T)value;
    }
}
