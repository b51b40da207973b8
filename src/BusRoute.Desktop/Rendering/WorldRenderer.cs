using System.Diagnostics;
using System.Numerics;
using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using Raylib_cs;
using EngineMesh = BusRoute.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Draws the sky and the 3D scene: every live mesh renderer inside the camera's view and short of full
/// fog (past it only a mesh's lighter outline, if it has one), one draw call each, opaque first, then
/// the sky into what they leave open, then transparent ones back to front. Faces wind counter-clockwise seen from
/// the front; back faces of opaque meshes are culled. Inset cameras (mirrors) are drawn the same way into
/// a texture of their own, then onto their rectangle of the canvas.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    // What the first scene's building must have allocated for a full collection to be worth its pause.
    private const long GarbageWorthCollecting = 100L << 20;

    // How long a frame may spend copying meshes made ahead of the next scene.
    private const double UploadAheadMsPerFrame = 3;

    private readonly SceneCollector _collector = new();
    private readonly UploadCache<EngineMesh, GpuMesh?> _meshes;
    private readonly HashSet<EngineMesh> _onDeviceOnly = new(ReferenceEqualityComparer.Instance);
    private readonly UploadCache<TextureData, Texture2D> _textures = new(GpuTexture.Upload, GpuTexture.Release);
    private readonly List<(GpuMesh Mesh, MeshDraw Draw, float Depth)> _transparent = [];
    private readonly Dictionary<Camera, RenderTexture2D> _insetTargets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Camera> _insetsShown = new(ReferenceEqualityComparer.Instance);
    private readonly InsetLook _insetLook = new();
    private long _frame;
    private readonly SkyPainter _sky;
    private readonly WorldShaders _shaders;
    private readonly Texture2D _white;
    private RlMaterial _material;
    private int _meshDraws;
    private long _triangles;
    private GameScene? _sceneOfCaches;
    private long _framesInScene;
    private bool _letGoSinceCollected;

    public WorldRenderer(GameLog log)
    {
        _meshes = new(Upload, GpuMesh.Release);
        _sky = new SkyPainter(log);
        _material = Raylib.LoadMaterialDefault();
        _shaders = new WorldShaders(log, _material.Shader);
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    /// <summary>
    /// The renderer is the run's only one: the device copies of meshes kept on the device stay for the run
    /// (a scene that does not draw them does not free them) and the meshes' own arrays are let go once uploaded.
    /// </summary>
    public bool LetsGoOfMeshArrays { get; init; }

    /// <summary>Meshes currently on the GPU (empty meshes count too: they are remembered as nothing to draw).</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Far chunks drawn from their far copies and outlines; off, every chunk is drawn whole up to full fog.</summary>
    public bool DetailLevelsOn { get; set; } = true;

    /// <summary>The mesh draws and triangles of the last frame painted, in the main view and in the insets.</summary>
    public DrawnFrame LastFrame { get; private set; }

    /// <summary>Where the draws of the frames painted from now on are kept; null keeps none.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Paints one frame of sky and world, then the inset cameras over it; returns the number of draw calls made.</summary>
    public int Draw(GameWorld world, int width, int height, CanvasViewport canvas)
    {
        using var _ = world.Profile.Measure(ProfileSection.Render);
        ReleaseUnusedAfterSceneChange(world);
        (_meshDraws, _triangles) = (0, 0);
        _collector.Collect(world);
        var look = (world.Scenes.Active ?? world.Scenes.Persistent).Look;
        var aspect = width / (float)Math.Max(height, 1);
        var view = _collector.Camera is { } camera ? CameraView.Of(camera, aspect, look.FarPlane) : CameraView.Level(aspect);
        BeginFrame(look, view);
        var calls = 1;
        var firstDraw = Recording?.DrawCount ?? 0;
        var opaque = 0;
        var transparent = 0;
        if (_collector.Camera is null)
        {
            _sky.Paint(look.ShownSky, view);
        }
        else
        {
            _shaders.SetFrame(look, view.Position);
            opaque = DrawOpaqueAndGatherTransparent(new ViewFrustum(view), FullFog.Of(look, view.Position), DetailLevels.Of(look, view.Position, DetailLevelsOn), view.Position);
            _sky.Paint(look.ShownSky, view);
            transparent = DrawTransparent();
            calls += opaque + transparent;
        }

        Raylib.EndMode3D();
        Recording?.EndFrame(new RecordedFrame(view, look, _collector.Camera is not null, firstDraw, opaque, transparent));
        var (mainDraws, mainTriangles) = (_meshDraws, _triangles);
        calls += DrawInsets(look, canvas);
        LastFrame = new DrawnFrame(mainDraws, mainTriangles, _meshDraws - mainDraws, _triangles - mainTriangles);
        UploadAhead(world.UploadsAhead);
        return calls;
    }

    private int DrawInsets(SceneLook look, CanvasViewport canvas)
    {
        // A recorded frame replays the main view; the insets' draws are not kept with it.
        var recording = Recording;
        Recording = null;
        var calls = 0;
        _frame++;
        _insetsShown.Clear();
        var insets = _collector.Insets;
        for (var i = 0; i < insets.Count; i++)
        {
            var camera = insets[i];
            var (position, size) = camera.CanvasRect!.Value;
            var corner = canvas.ToWindow(position);
            var pixels = (Width: (int)MathF.Round(size.X * canvas.Scale), Height: (int)MathF.Round(size.Y * canvas.Scale));
            if (pixels.Width < 2 || pixels.Height < 2)
            {
                continue;
            }

            _insetsShown.Add(camera);
            var fresh = false;
            if (!_insetTargets.TryGetValue(camera, out var target) || target.Texture.Width != pixels.Width || target.Texture.Height != pixels.Height)
            {
                if (_insetTargets.Remove(camera, out var resized))
                {
                    Raylib.UnloadRenderTexture(resized);
                }

                target = Raylib.LoadRenderTexture(pixels.Width, pixels.Height);
                _insetTargets[camera] = target;
                fresh = true;
            }

            // The mirrors take turns: each is painted every second frame, one of them in every frame.
            if (fresh || (_frame + i) % 2 == 0)
            {
                calls += PaintInset(camera, target, look, pixels.Width / (float)pixels.Height);
            }

            // A texture drawn to comes out upside down; a mirror also turns left and right about.
            var source = new Rectangle(0f, 0f, camera.Mirrored ? -pixels.Width : pixels.Width, -pixels.Height);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(corner.X, corner.Y, pixels.Width, pixels.Height), Vector2.Zero, 0f, Color.White);
            calls++;
        }

        if (_insetTargets.Count > _insetsShown.Count)
        {
            foreach (var unused in _insetTargets.Keys.Where(k => !_insetsShown.Contains(k)).ToArray())
            {
                Raylib.UnloadRenderTexture(_insetTargets[unused]);
                _insetTargets.Remove(unused);
            }
        }

        Recording = recording;
        return calls;
    }

    /// <summary>
    /// An inset's picture: a small one, so it looks only as far as <see cref="InsetLook.FarPlane"/> with
    /// its fog closed in to end there, and takes the far copies of the map as much sooner as its pixels are larger.
    /// </summary>
    private int PaintInset(Camera camera, RenderTexture2D target, SceneLook look, float aspect)
    {
        var shortened = _insetLook.Of(look);
        var view = CameraView.Of(camera, aspect, shortened.FarPlane);
        Raylib.BeginTextureMode(target);
        BeginFrame(shortened, view);
        _shaders.SetFrame(shortened, view.Position);
        var calls = DrawOpaqueAndGatherTransparent(new ViewFrustum(view), FullFog.Of(shortened, view.Position),
            DetailLevels.Of(shortened, view.Position, DetailLevelsOn, InsetLook.PixelScale(view, target.Texture.Height)), view.Position);
        _sky.Paint(look.ShownSky, view);
        calls += 1 + DrawTransparent();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return calls;
    }

    /// <summary>Paints a recorded frame again: the same draws in the same order, with nothing worked out.</summary>
    public void Replay(DrawRecording recording, int frameIndex)
    {
        ref readonly var frame = ref recording.Frame(frameIndex);
        BeginFrame(frame.Look, frame.View);
        if (frame.HasCamera)
        {
            _shaders.SetFrame(frame.Look, frame.View.Position);
            foreach (ref readonly var draw in recording.Draws(frame.FirstDraw, frame.OpaqueCount))
            {
                Issue(draw);
            }
        }

        _sky.Paint(frame.Look.ShownSky, frame.View);
        if (frame.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (ref readonly var draw in recording.Draws(frame.FirstDraw + frame.OpaqueCount, frame.TransparentCount))
            {
                Issue(draw);
            }

            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    private static void BeginFrame(SceneLook look, CameraView view)
    {
        Raylib.ClearBackground(look.ShownSky.Horizon.ToColor());
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FovYDegrees, CameraProjection.Perspective));
    }

    private int DrawOpaqueAndGatherTransparent(ViewFrustum frustum, FullFog fog, DetailLevels levels, Vector3 eye)
    {
        _transparent.Clear();
        var calls = 0;
        var draws = _collector.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (TooFar(draw, eye) || _meshes.Get(draw.Mesh) is not { } mesh)
            {
                continue;
            }

            var (center, radius) = mesh.WorldSphere(draw.World);
            if (!frustum.Intersects(center, radius))
            {
                continue;
            }

            if (fog.Covers(center, radius))
            {
                // All fog colour: a lighter mesh draws the same outline, and a see-through one adds nothing.
                if (draw.Material.Transparent || draw.FarOutline is null || _meshes.Get(draw.FarOutline) is not { } outline)
                {
                    continue;
                }

                mesh = outline;
            }
            else if (draw.Material.Transparent)
            {
                _transparent.Add((mesh, draw, frustum.Depth(center)));
                continue;
            }
            else if (levels.For(mesh.WorldBox(draw.World)) is var detail && detail != Detail.Full)
            {
                mesh = Coarser(draw, detail) ?? mesh;
            }

            DrawMesh(mesh, draw);
            calls++;
        }

        return calls;
    }

    /// <summary>The lightest copy a draw has down to the detail asked for; null when it has none.</summary>
    private GpuMesh? Coarser(in MeshDraw draw, Detail detail)
    {
        if (detail == Detail.Outline && draw.FarOutline is { } outline && _meshes.Get(outline) is { } drawn)
        {
            return drawn;
        }

        return draw.FarDetail is { } far ? _meshes.Get(far) : null;
    }

    private static bool TooFar(in MeshDraw draw, Vector3 eye) =>
        draw.DrawDistance < float.PositiveInfinity &&
        Vector3.DistanceSquared(new Vector3(draw.World.M41, draw.World.M42, draw.World.M43), eye) > draw.DrawDistance * draw.DrawDistance;

    private int DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return 0;
        }

        _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));

        // Glass and similar are often single quads seen from both sides, and must not hide what lies behind them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, draw, _) in _transparent)
        {
            DrawMesh(mesh, draw);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return _transparent.Count;
    }

    private void DrawMesh(GpuMesh mesh, MeshDraw draw)
    {
        var material = draw.Material;
        var texture = material.Texture is { } data ? _textures.Get(data) : _white;

        // Scene matrices multiply row vectors; the GPU side takes column vectors.
        var recorded = new RecordedDraw(mesh, material.Tint.ToColor(), texture, _shaders.For(material), material.Unlit, material.Transparent, Matrix4x4.Transpose(draw.World));
        Recording?.TryAdd(recorded);
        Issue(recorded);
        _meshDraws++;
        _triangles += mesh.Triangles;
    }

    private void Issue(in RecordedDraw draw)
    {
        var diffuse = &_material.Maps[(int)MaterialMapIndex.Diffuse];
        diffuse->Color = draw.Tint;
        diffuse->Texture = draw.Texture;
        _material.Shader = draw.Shader;
        _material.Maps[(int)MaterialMapIndex.Specular].Color = new Color(draw.Unlit ? 255 : 0, draw.Transparent ? 255 : 0, 0, 0);
        Raylib.DrawMesh(draw.Mesh.Handle, _material, draw.Transform);
    }

    /// <summary>
    /// After a scene change, frees the GPU copies that no loaded scene uses any more (but those whose
    /// arrays were let go: they could not be made again) and hands the memory
    /// of the old scene and of the new one's building back to the system, before the new scene's copies
    /// are made: a level's building leaves some two hundred megabytes of garbage, and the collector would
    /// keep that room on top of the new copies. The first scene of a run replaces none, and when its
    /// building left little (the start menu's), the pause is not worth it while the game starts.
    /// </summary>
    private void ReleaseUnusedAfterSceneChange(GameWorld world)
    {
        if (ReferenceEquals(world.Scenes.Active, _sceneOfCaches))
        {
            // The arrays let go in the scene's first frame (its uploads) go back too, once that frame is shown.
            if (++_framesInScene == 1 && _letGoSinceCollected)
            {
                Collect();
            }

            return;
        }

        world.UploadsAhead.Clear();

        var replaces = _sceneOfCaches is not null;
        _sceneOfCaches = world.Scenes.Active;
        var meshes = new HashSet<EngineMesh>();
        var textures = new HashSet<TextureData>();
        SceneCollector.CollectReferenced(world, meshes, textures);
        meshes.UnionWith(_onDeviceOnly);
        _meshes.KeepOnly(meshes);
        _textures.KeepOnly(textures);
        _framesInScene = 0;
        if (replaces || GC.GetTotalAllocatedBytes() >= GarbageWorthCollecting)
        {
            Collect();
        }
    }

    private void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _letGoSinceCollected = false;
    }

    /// <summary>The device copy, and for a mesh kept on the device in the run's only renderer, its arrays let go.</summary>
    private GpuMesh? Upload(EngineMesh mesh)
    {
        var uploaded = GpuMesh.Upload(mesh);
        if (LetsGoOfMeshArrays && mesh.KeptOnDevice && mesh.HasArrays)
        {
            mesh.LetGoOfArrays();
            _onDeviceOnly.Add(mesh);
            _letGoSinceCollected = true;
        }

        return uploaded;
    }

    /// <summary>
    /// Copies meshes made ahead of the next scene to the device, a few milliseconds' worth a frame, so the
    /// frames of the loading cover take them and the new scene's first frame finds them there.
    /// </summary>
    private void UploadAhead(UploadsAhead uploads)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadAheadMsPerFrame && uploads.TryTake(out var mesh))
        {
            _meshes.Get(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var target in _insetTargets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
        _sky.Dispose();

        // The material's maps are ours to free; its shader is released above and its texture is the built-in one.
        Raylib.MemFree(_material.Maps);
    }
}

/// <summary>What one frame drew: mesh draws and triangles of the main view, and of the inset cameras (mirrors).</summary>
public readonly record struct DrawnFrame(int WorldDraws, long WorldTriangles, int InsetDraws, long InsetTriangles);
