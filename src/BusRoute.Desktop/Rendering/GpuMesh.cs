using System.Numerics;
using BusRoute.Engine.Rendering;
using Raylib_cs;
using EngineMesh = BusRoute.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BusRoute.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU with the bounding sphere the culling tests against and the box the detail is chosen by.</summary>
internal sealed class GpuMesh
{
    private GpuMesh(RlMesh mesh, Vector3 center, Vector3 halfSize, int triangles)
    {
        Handle = mesh;
        Triangles = triangles;
        Center = center;
        HalfSize = halfSize;
        Radius = halfSize.Length();
    }

    public RlMesh Handle { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    /// <summary>Half the size of the mesh's bounds along each axis.</summary>
    public Vector3 HalfSize { get; }

    public int Triangles { get; }

    /// <summary>Null for a mesh without triangles: there is nothing to draw.</summary>
    /// <exception cref="InvalidOperationException">The mesh's arrays were let go after an earlier upload.</exception>
    public static unsafe GpuMesh? Upload(EngineMesh mesh)
    {
        var count = mesh.VertexCount;
        if (count == 0 || mesh.TriangleCount == 0)
        {
            return null;
        }

        if (!mesh.HasArrays)
        {
            throw new InvalidOperationException($"Mesh '{mesh.Name}' cannot be uploaded again: its arrays were let go when a renderer that keeps its copies for the run first uploaded it");
        }

        var handle = new RlMesh(count, mesh.TriangleCount);
        handle.AllocVertices();
        handle.AllocNormals();
        handle.AllocTexCoords();
        handle.AllocColors();
        handle.AllocIndices();
        mesh.Positions.CopyTo(new Span<Vector3>(handle.Vertices, count));
        mesh.Normals.CopyTo(new Span<Vector3>(handle.Normals, count));
        mesh.Uvs.CopyTo(new Span<Vector2>(handle.TexCoords, count));
        mesh.Colors.CopyTo(new Span<Rgba>(handle.Colors, count));
        mesh.Indices.CopyTo(new Span<ushort>(handle.Indices, mesh.Indices.Length));
        Raylib.UploadMesh(ref handle, false);

        // Once on the GPU only the index pointer is still read (it tells indexed from plain drawing).
        Raylib.MemFree(handle.Vertices);
        Raylib.MemFree(handle.Normals);
        Raylib.MemFree(handle.TexCoords);
        Raylib.MemFree(handle.Colors);
        handle.Vertices = null;
        handle.Normals = null;
        handle.TexCoords = null;
        handle.Colors = null;

        return new GpuMesh(handle, (mesh.BoundsMin + mesh.BoundsMax) / 2f, (mesh.BoundsMax - mesh.BoundsMin) / 2f, mesh.TriangleCount);
    }

    public static void Release(GpuMesh? mesh)
    {
        if (mesh is not null)
        {
            Raylib.UnloadMesh(mesh.Handle);
        }
    }

    /// <summary>The bounding sphere under a world matrix; the radius grows with the largest axis scale.</summary>
    public (Vector3 Center, float Radius) WorldSphere(in Matrix4x4 world)
    {
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (Vector3.Transform(Center, world), Radius * scale);
    }

    /// <summary>The world-axis box around the mesh's bounds under a world matrix (turned bounds make it larger).</summary>
    public WorldBox WorldBox(in Matrix4x4 world)
    {
        var h = HalfSize;
        var half = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return new WorldBox(Vector3.Transform(Center, world), half);
    }
}
