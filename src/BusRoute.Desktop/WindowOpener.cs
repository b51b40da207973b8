using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>
/// Opens the raylib window with the game's flags. Whether to multisample depends on the renderer,
/// which only an open window can tell: the window opens without it, and opens again with it where wanted.
/// </summary>
internal static class WindowOpener
{
    /// <summary>The renderer's name, or null (with a log line) when the display refuses the window.</summary>
    public static string? Open(DesktopOptions options, GameLog log)
    {
        // Failures that matter are reported through the game log; the library's own chatter would mix into stdout.
        WindowLibraryLog.Install(log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (!TryInit(options, flags))
        {
            log.Info($"desktop: the display refused a {options.Width}x{options.Height} window");
            return null;
        }

        var renderer = GlInfo.Renderer();
        if (WantsMultisampling(options.Msaa, renderer))
        {
            Raylib.CloseWindow();
            if (!TryInit(options, flags | ConfigFlags.Msaa4xHint))
            {
                log.Info("desktop: no multisampled window; drawing without multisampling");
                if (!TryInit(options, flags))
                {
                    log.Info($"desktop: the display refused a {options.Width}x{options.Height} window");
                    return null;
                }
            }
        }
        else if (options.Msaa == MsaaChoice.Auto)
        {
            log.Info("desktop: software renderer; drawing without multisampling");
        }

        Raylib.SetTargetFPS(options.TargetFps);
        return renderer;
    }

    /// <summary>On a graphics card by default; a software rasteriser pays for every sample of every pixel.</summary>
    public static bool WantsMultisampling(MsaaChoice choice, string renderer) =>
        choice == MsaaChoice.On || (choice == MsaaChoice.Auto && !GlInfo.IsSoftware(renderer));

    private static bool TryInit(DesktopOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        WindowLibraryLog.WhileOpening(() => Raylib.InitWindow(options.Width, options.Height, options.Title));
        return Raylib.IsWindowReady();
    }
}
