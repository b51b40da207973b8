using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>A window with nothing in it, opened like the game's: what a first frame costs at the least.</summary>
public static class BareWindow
{
    /// <summary>Opens the window and shows one cleared frame; false when the display refuses.</summary>
    public static bool OpenAndDrawFirstFrame(DesktopOptions options, GameLog log)
    {
        using var probe = new DisplayProbe.HeldConnection();
        if (DesktopHost.Unusable(probe, log) || WindowOpener.Open(options, log) is null)
        {
            return false;
        }

        DesktopHost.DrawEmpty();
        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
