using System.Runtime.InteropServices;

namespace BusRoute.Desktop;

/// <summary>Asks the current GL context which renderer is drawing (a GPU, or a software rasteriser).</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software"];

    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(GlRenderer)) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    /// <summary>A renderer that rasterises on the processor, where every sample of every pixel costs.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareMarks.Any(mark => renderer.Contains(mark, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);
}
