using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace BusRoute.Engine.Rendering;

/// <summary>
/// Meshes a scene about to be built will draw, made on worker threads and offered here, so the renderer
/// can copy them to the device over the frames before the scene comes (the loading cover's) instead of
/// all in its first frame. Offers are taken only once a renderer has asked for one: without a renderer
/// (headless) nothing is kept.
/// </summary>
public sealed class UploadsAhead
{
    private readonly ConcurrentQueue<Mesh> _meshes = new();
    private volatile bool _taking;

    /// <summary>Offers meshes for upload; any thread may call.</summary>
    public void Offer(IEnumerable<Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        if (!_taking)
        {
            return;
        }

        foreach (var mesh in meshes)
        {
            _meshes.Enqueue(mesh);
        }
    }

    /// <summary>The renderer takes the next mesh offered.</summary>
    public bool TryTake([NotNullWhen(true)] out Mesh? mesh)
    {
        _taking = true;
        return _meshes.TryDequeue(out mesh);
    }

    /// <summary>Drops what is still offered: once the scene is there, it uploads what it draws as it draws it.</summary>
    public void Clear() => _meshes.Clear();
}
