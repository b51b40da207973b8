/*
 * Encodes a square picture as a PNG in memory: the signature, then the IHDR, IDAT and IEND chunks
 * in that order. Chunk frames each one with its length and a checksum from Crc32, whose table is
 * computed once when the class is first used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BusRoute.Engine.UI;

namespace BusRoute.IconMaker;

/// <summary>Writes a picture as a PNG: 8-bit RGBA, rows unfiltered, deflated.</summary>
public static class PngFile
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(RasterImage image)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Size);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);

        using var rows = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since only then is the end
        // of the stream written; leaveOpen keeps rows usable after that.
        using (var deflate = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = image.Size * 4;
            for (var y = 0; y < image.Size; y++)
            {
                // Every row starts with a byte naming its filter, and 0 means none.
                deflate.WriteByte(0);
                deflate.Write(image.Rgba, y * stride, stride);
            }
        }

        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typed));
        png.Write(word);
    }
}

/// <summary>The CRC-32 a PNG chunk ends with (the reflected 0xEDB88320 polynomial).</summary>
public static class Crc32
{
    /// <summary>
    /// Entry n is the remainder of byte n after eight shifts, which lets Of handle a byte per step.
    /// </summary>
    private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
