using BusRoute.Engine.UI;
using Raylib_cs;

namespace BusRoute.Desktop;

/// <summary>Gives the open window the game's icon, for the title bar and the task switcher; macOS shows the bundle's instead.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(RasterImage icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            // The window system copies the pixels, so they need to live only through the call.
            var image = new Image
            {
                Data = pixels,
                Width = icon.Size,
                Height = icon.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
