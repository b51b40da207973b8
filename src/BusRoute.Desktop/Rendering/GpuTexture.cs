/*
 * Builds a picture's mip chain on the CPU, uploads it in one call and sets filtering and tiling;
 * the returned handle is later passed to Release.
 */
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>Uploads procedural textures with their smaller levels.</summary>
internal static class GpuTexture
{
    // Tiny textures are patterns (stripes, checks) that should stay crisp; larger ones are smoothed.
    private const int PatternSize = 16;

    public static unsafe Texture2D Upload(TextureData data)
    {
        Texture2D texture;
        var (levels, count) = MipLevels.Of(data.Pixels, data.Width, data.Height);
        // The native upload reads through a raw pointer, so the array must stay pinned until it
        // returns.
        fixed (Rgba* pixels = levels)
        {
            // Width and height are the full picture's; a 4x2 one carries 3 levels, 8 + 2 + 1
            // pixels back to back.
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = count,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Both sides must fit: 16x16 stays crisp, 16x32 is smoothed.
        var pattern = data.Width <= PatternSize && data.Height <= PatternSize;
        Raylib.SetTextureFilter(texture, pattern ? TextureFilter.Point : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public static void Release(Texture2D texture) => Raylib.UnloadTexture(texture);
}
