using BusRoute.Desktop.Audio;
using BusRoute.Desktop.Device;
using BusRoute.Desktop.Input;
using BusRoute.Desktop.Rendering;
using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// The game's window: reads the devices into the world each frame, draws the world and its UI, plays
/// sound, opens links and saves screenshots. One window per process at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const double LongestFrame = 0.1;

    private static bool s_windowOpen;

    private readonly GameLog _log;
    private readonly WorldRenderer _world;
    private readonly UiPainter _ui;
    private readonly InputReader _input;
    private readonly ProfileOverlay _profile = new();
    private GameWorld? _lastDrawn;
    private bool _disposed;

    private DesktopHost(GameLog log, string renderer, Task<RasterFont?> font, Task<RaylibAudioBackend?> audio, bool oneWindowPerRun, bool keepsPictures)
    {
        _log = log;
        Renderer = renderer;
        _world = new WorldRenderer(log) { LetsGoOfMeshArrays = oneWindowPerRun };
        _ui = new UiPainter(font, log);
        _ui.Pictures.Enabled = keepsPictures;
        _input = new InputReader(log);
        Links = new XdgUrlOpener(log);
        if (audio.Result is { } device)
        {
            Audio = device;
        }
        else
        {
            log.Info("audio: no sound device could be opened; playing silently");
            Audio = new SilentAudioBackend();
        }
    }

    public IAudioBackend Audio { get; }

    /// <summary>The GL renderer drawing the window, as the driver names it.</summary>
    public string Renderer { get; }

    public IUrlOpener Links { get; }

    /// <summary>The window's close button was pressed (Escape is left to the game).</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The last frame's duration, held to at most 0.1 s so a stall does not jump the game ahead.</summary>
    public double FrameSeconds => Math.Clamp(Raylib.GetFrameTime(), 0.0, LongestFrame);

    /// <summary>The mesh draws and triangles of the last frame, main view and insets apart.</summary>
    public DrawnFrame LastWorldFrame => _world.LastFrame;

    /// <summary>Far chunks drawn coarser where distance and fog hide their detail (on unless a comparison turns it off).</summary>
    public bool DetailLevels
    {
        get => _world.DetailLevelsOn;
        set => _world.DetailLevelsOn = value;
    }

    /// <summary>Widgets that do not change shown from their kept pictures: on in a window without multisampling, unless a comparison turns it off.</summary>
    public bool RetainedUi
    {
        get => _ui.Pictures.Enabled;
        set => _ui.Pictures.Enabled = value;
    }

    internal RetainedPictures UiPictures => _ui.Pictures;

    /// <summary>
    /// Whether a window keeps pictures of its widgets: not where it is multisampled, which smooths the
    /// edges of what is drawn directly (a kept picture would lose that) and comes with a graphics card,
    /// which draws the widgets cheaply anyway.
    /// </summary>
    internal static bool KeepsPictures(MsaaChoice msaa, string renderer) => !WindowOpener.WantsMultisampling(msaa, renderer);

    /// <summary>Draw calls of the last frame: one per mesh drawn, one for the sky, one per UI widget.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Null, with one log line, when no window can be opened (no display, or the display refuses).</summary>
    public static DesktopHost? TryCreate(DesktopOptions options, GameLog log)
    {
        using var probe = new DisplayProbe.HeldConnection();
        if (Unusable(probe, log))
        {
            return null;
        }

        if (s_windowOpen)
        {
            log.Info("desktop: a window is already open; cannot open a second one");
            return null;
        }

        var font = UiFont.BeginLoad(UiFont.BundledPath);

        // The sound device is looked for while the window opens: neither waits for the other. The library's
        // messages go through the game's log from the first, whichever thread they come from.
        WindowLibraryLog.Install(log);
        var audio = Task.Run(() => RaylibAudioBackend.TryOpen(log));
        if (WindowOpener.Open(options, log) is not { } renderer)
        {
            audio.Result?.Dispose();
            return null;
        }

        s_windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Icon is { } icon)
        {
            WindowIcon.Set(icon);
        }

        log.Info($"desktop: GL renderer {renderer}");
        return new DesktopHost(log, renderer, font, audio, options.OneWindowPerRun, KeepsPictures(options.Msaa, renderer));
    }

    /// <summary>
    /// True, with a log line, when the display cannot take a window. The probe's connection is held by
    /// the caller until the window is open, and a lost X connection ends the game through <see cref="WindowFailure"/>.
    /// </summary>
    internal static bool Unusable(DisplayProbe.HeldConnection probe, GameLog log)
    {
        if (OperatingSystem.IsLinux())
        {
            XConnectionLoss.Install();
        }

        if (DisplayProbe.Check(probe) is not { } problem)
        {
            return false;
        }

        log.Info($"desktop: {problem}");
        return true;
    }

    public void ReadInput(GameWorld world)
    {
        _input.Read(world, Viewport());
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _profile.Visible = !_profile.Visible;
            world.Profile.Enabled = _profile.Visible;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            world.Fullscreen = !world.Fullscreen;
        }

        // Borderless full-window keeps the desktop's resolution instead of switching video modes.
        if (world.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>One frame: sky, 3D scene, UI.</summary>
    public void Draw(GameWorld world)
    {
        _lastDrawn = world;
        Raylib.BeginDrawing();
        _ui.PaintQueued(world, Viewport());
        Render(world);
        using var _ = world.Profile.Measure(ProfileSection.Present);
        Raylib.EndDrawing();
    }

    /// <summary>The F3 overlay of where the frame time goes.</summary>
    public bool ShowsProfile
    {
        get => _profile.Visible;
        set => _profile.Visible = value;
    }

    /// <summary>Where the world draws of the frames drawn from now on are kept, for <see cref="DrawRecorded"/>; null keeps none.</summary>
    public DrawRecording? Recording
    {
        get => _world.Recording;
        set => _world.Recording = value;
    }

    /// <summary>A recorded frame's world draws again, and nothing else: no scene walk, culling, UI or game.</summary>
    public void DrawRecorded(DrawRecording recording, int frameIndex)
    {
        Raylib.BeginDrawing();
        _world.Replay(recording, frameIndex);
        Raylib.EndDrawing();
    }

    /// <summary>A frame that only clears the window.</summary>
    public static void DrawEmpty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Writes a PNG of the last drawn frame, creating the directory; false (and a log line) on failure.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_lastDrawn is null)
        {
            _log.Info($"desktop: no frame drawn yet; no screenshot at '{path}'");
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            path = full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Info($"desktop: cannot save screenshot '{path}': {e.Message}");
            return false;
        }

        // The shown frame is gone from the back buffer once presented: draw it again there and read it back unshown.
        Rlgl.LoadIdentity();
        Render(_lastDrawn);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            _log.Info($"desktop: cannot save screenshot '{path}'");
        }

        return saved;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Audio.Dispose();
        _input.Dispose();
        _ui.Dispose();
        _world.Dispose();
        Raylib.CloseWindow();
        s_windowOpen = false;
    }

    private void Render(GameWorld world)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        LastDrawCalls = _world.Draw(world, width, height, Viewport()) + _ui.Paint(world, Viewport());
        // The overlay shown through ShowsProfile needs the profile timing too.
        world.Profile.Enabled |= _profile.Visible;
        _profile.Paint(world.Profile);
    }

    private static CanvasViewport Viewport() => CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
