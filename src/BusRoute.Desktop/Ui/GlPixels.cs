using System.Runtime.InteropServices;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// Reads a rectangle of the bound framebuffer back as floats. The window library reads only a whole
/// texture, or the screen from its corner with the alpha thrown away; a kept picture needs its own few
/// rows and their coverage.
/// </summary>
internal static unsafe class GlPixels
{
    private const int GlRgba = 0x1908;
    private const int GlFloat = 0x1406;

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> s_readPixels = Find();

    /// <summary>Whether the system's GL library could be reached for reading pixels back.</summary>
    public static bool Available => s_readPixels != null;

    /// <summary>RGBA floats of the rectangle, rows from the framebuffer's bottom (GL's own order) up.</summary>
    public static void Read(int x, int y, int width, int height, Span<float> into)
    {
        if (into.Length < width * height * 4)
        {
            throw new ArgumentException("the buffer is smaller than the rectangle", nameof(into));
        }

        fixed (float* pixels = into)
        {
            s_readPixels(x, y, width, height, GlRgba, GlFloat, pixels);
        }
    }

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> Find()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glReadPixels", out var read))
            {
                return (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
            }
        }

        return null;
    }
}
