using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// One chunk's geometry in drawing order. The software rasteriser skips pixels already hidden, so what
/// usually sits in front (props, windows, markings) is drawn before the walls behind it, and the walls
/// before the ground they hide.
/// </summary>
internal sealed class ChunkLayers
{
    public MeshBuilder Detail { get; } = new();

    public MeshBuilder Solid { get; } = new();

    public MeshBuilder Ground { get; } = new();

    /// <summary>Building walls: the only geometry that keeps its texture coordinates (the window texture).</summary>
    public MeshBuilder Facade { get; } = new();

    /// <summary>
    /// A coarse copy of what rises into the sky (ridges, tree crowns, building bodies) for when the whole
    /// chunk lies in full fog: then only its outline shows, and this draws it in a fraction of the triangles.
    /// </summary>
    public MeshBuilder Outline { get; } = new();

    /// <summary>The ground in fewer faces for the chunk's far copy; when empty the far copy keeps <see cref="Ground"/>.</summary>
    public MeshBuilder FarGround { get; } = new();

    /// <summary>Pools of lamplight on the ground: drawn only after dark, so by day they cost nothing.</summary>
    public MeshBuilder NightLights { get; } = new();

    /// <summary>
    /// All layers in drawing order, everything but the walls reading the texture's plain corner; the
    /// outline and the far copy go with the first mesh (a chunk splits only past the vertex limit, and
    /// then keeps its full detail at every distance but full fog).
    /// </summary>
    public IEnumerable<ChunkMesh> Build(string name)
    {
        var meshes = Merge(Ground).Build(name);
        var outline = Outline.Build(name + "_Outline").SingleOrDefault();
        var far = meshes.Count == 1 && Merge(FarGround.VertexCount > 0 ? FarGround : Ground).Build(name).SingleOrDefault() is { } merged
            ? FarDetail.Of(merged)
            : null;

        // A far copy that saves little is not worth its memory.
        if (far is not null && far.TriangleCount * 10 >= meshes[0].TriangleCount * 9)
        {
            far = null;
        }

        return meshes.Select((mesh, k) => new ChunkMesh(mesh, k == 0 ? outline : null, k == 0 ? far : null));
    }

    private MeshBuilder Merge(MeshBuilder ground) => new MeshBuilder()
        .Append(Detail, ProceduralTextures.PlainSpot)
        .Append(Facade)
        .Append(Solid, ProceduralTextures.PlainSpot)
        .Append(ground, ProceduralTextures.PlainSpot);
}

/// <summary>
/// Static map geometry gathered per square chunk of the map, so each chunk draws in one call (or a few
/// when it passes the vertex limit) and the renderer can skip chunks out of view. A primitive goes to
/// the chunk its anchor point lies in.
/// </summary>
internal sealed class ChunkedGeometry
{
    /// <summary>How many chunks a side of one night-lights mesh spans: the lights are cheap to draw, the calls are not.</summary>
    private const int NightSquare = 2;

    private readonly GroundRect _area;
    private readonly int _count;
    private readonly ChunkLayers[] _chunks;

    public ChunkedGeometry(GroundRect area, int chunksPerSide)
    {
        _area = area;
        _count = chunksPerSide;
        _chunks = Enumerable.Range(0, chunksPerSide * chunksPerSide).Select(_ => new ChunkLayers()).ToArray();
    }

    public ChunkLayers At(Vector2 xz)
    {
        var cell = (xz - _area.Min) / _area.Size * _count;
        var i = Math.Clamp((int)MathF.Floor(cell.X), 0, _count - 1);
        var j = Math.Clamp((int)MathF.Floor(cell.Y), 0, _count - 1);
        return _chunks[j * _count + i];
    }

    /// <summary>The ground each chunk covers.</summary>
    public IEnumerable<GroundRect> Cells
    {
        get
        {
            var step = _area.Size / _count;
            for (var j = 0; j < _count; j++)
            {
                for (var i = 0; i < _count; i++)
                {
                    var min = _area.Min + step * new Vector2(i, j);
                    yield return new GroundRect(min, min + step);
                }
            }
        }
    }

    /// <summary>
    /// The night lights of each square of <see cref="NightSquare"/> × <see cref="NightSquare"/> chunks as one
    /// mesh, named "{prefix}_Night_{i}_{j}": a few draw calls after dark for the whole view.
    /// </summary>
    public IEnumerable<Mesh> BuildNightLights(string prefix)
    {
        for (var j = 0; j < _count; j += NightSquare)
        {
            for (var i = 0; i < _count; i += NightSquare)
            {
                var merged = new MeshBuilder();
                for (var k = 0; k < NightSquare * NightSquare; k++)
                {
                    var (ci, cj) = (i + k % NightSquare, j + k / NightSquare);
                    if (ci < _count && cj < _count)
                    {
                        merged.Append(_chunks[cj * _count + ci].NightLights);
                    }
                }

                foreach (var mesh in merged.Build($"{prefix}_Night_{i / NightSquare}_{j / NightSquare}"))
                {
                    yield return mesh;
                }
            }
        }
    }

    /// <summary>Every chunk's meshes with their outlines and far copies, named "{prefix}_{i}_{j}" (with a suffix when a chunk splits).</summary>
    public IReadOnlyList<ChunkMesh> Build(string prefix)
    {
        // Chunks are merged and thinned independently, side by side; the meshes keep the chunks' order.
        var built = new ChunkMesh[_chunks.Length][];
        Parallel.For(0, _chunks.Length, k => built[k] = [.. _chunks[k].Build($"{prefix}_{k % _count}_{k / _count}")]);
        return [.. built.SelectMany(meshes => meshes)];
    }
}

/// <summary>One mesh of a chunk, with the outline drawn for it in deep fog and the far copy drawn for it far off.</summary>
internal readonly record struct ChunkMesh(Mesh Mesh, Mesh? Outline, Mesh? Far);
