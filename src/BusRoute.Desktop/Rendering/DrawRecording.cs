using System.Numerics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The world draws of a run of frames, kept so the same work can be drawn again without the game:
/// the floor a benchmark compares the game's frames with. Room for everything is taken up front, so
/// recording allocates nothing while the frames it records are being timed.
/// </summary>
public sealed class DrawRecording
{
    private readonly RecordedFrame[] _frames;
    private readonly RecordedDraw[] _draws;
    private int _drawCount;

    public DrawRecording(int frames, int drawsPerFrame)
    {
        _frames = new RecordedFrame[frames];
        _draws = new RecordedDraw[frames * drawsPerFrame];
    }

    public int FrameCount { get; private set; }

    /// <summary>True when a frame did not fit: it and every frame after it were not kept.</summary>
    public bool Overflowed { get; private set; }

    internal ref readonly RecordedFrame Frame(int index) => ref _frames[index];

    internal ReadOnlySpan<RecordedDraw> Draws(int first, int count) => _draws.AsSpan(first, count);

    internal int DrawCount => _drawCount;

    internal bool TryAdd(in RecordedDraw draw)
    {
        if (Overflowed || FrameCount >= _frames.Length || _drawCount >= _draws.Length)
        {
            Overflowed = true;
            return false;
        }

        _draws[_drawCount++] = draw;
        return true;
    }

    internal void EndFrame(in RecordedFrame frame)
    {
        if (Overflowed || FrameCount >= _frames.Length)
        {
            Overflowed = true;
            return;
        }

        _frames[FrameCount++] = frame;
    }
}

/// <summary>One mesh draw as the GPU gets it.</summary>
internal readonly record struct RecordedDraw(GpuMesh Mesh, Color Tint, Texture2D Texture, Shader Shader, bool Unlit, bool Transparent, Matrix4x4 Transform);

/// <summary>One frame's view and look, and where its opaque and then transparent draws lie in the recording.</summary>
internal readonly record struct RecordedFrame(CameraView View, SceneLook Look, bool HasCamera, int FirstDraw, int OpaqueCount, int TransparentCount);
