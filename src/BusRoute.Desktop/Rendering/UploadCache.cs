namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Device copies of content objects, made on first use and keyed by the content object itself (not by
/// value), released when the content is no longer used.
/// </summary>
internal sealed class UploadCache<TSource, TResource>(Func<TSource, TResource> upload, Action<TResource> release) : IDisposable
    where TSource : class
{
    private readonly Dictionary<TSource, TResource> _items = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public TResource Get(TSource source)
    {
        if (!_items.TryGetValue(source, out var resource))
        {
            resource = upload(source);
            _items.Add(source, resource);
        }

        return resource;
    }

    /// <summary>Releases every copy whose source is not in the set.</summary>
    public void KeepOnly(IReadOnlySet<TSource> used)
    {
        foreach (var source in _items.Keys.Where(s => !used.Contains(s)).ToList())
        {
            release(_items[source]);
            _items.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var resource in _items.Values)
        {
            release(resource);
        }

        _items.Clear();
    }
}
