using System.Buffers.Binary;
using System.Text;
using BusRoute.Engine.UI;

namespace BusRoute.IconMaker;

/// <summary>Writes a macOS icon file: each size as a PNG under its type code, the retina ones as well.</summary>
public static class IcnsFile
{
    /// <summary>The type codes and the picture size each holds; the "@2x" codes hold twice their point size.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <param name="draw">Draws the icon at a size in pixels.</param>
    public static byte[] Encode(Func<int, RasterImage> draw)
    {
        var pngs = Types.Select(t => t.Size).Distinct().ToDictionary(size => size, size => PngFile.Encode(draw(size)));
        using var icns = new MemoryStream();
        var total = 8 + Types.Sum(t => 8 + pngs[t.Size].Length);
        Header(icns, "icns", total);
        foreach (var (type, size) in Types)
        {
            Header(icns, type, 8 + pngs[size].Length);
            icns.Write(pngs[size]);
        }

        return icns.ToArray();
    }

    private static void Header(Stream icns, string type, int length)
    {
        icns.Write(Encoding.ASCII.GetBytes(type));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, length);
        icns.Write(word);
    }
}
