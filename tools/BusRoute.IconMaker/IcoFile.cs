/*
 * Builds an .ico file in memory from ready-drawn square pictures. Encode turns each picture into
 * its payload first, because the directory at the front needs every payload's length and offset,
 * then writes header, entries and payloads in the same order. Bitmap makes the payload for
 * pictures below 256 pixels, and PngFile for the rest.
 */
using System.Buffers.Binary;
using BusRoute.Engine.UI;

namespace BusRoute.IconMaker;

/// <summary>
/// Writes a Windows icon holding several sizes: 256 as a PNG, the smaller ones as 32-bit bitmaps with
/// their transparency mask, the form every Windows version and resource compiler reads.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int PngFrom = 256;

    public static byte[] Encode(IReadOnlyList<RasterImage> images)
    {
        var payloads = images.Select(i => i.Size >= PngFrom ? PngFile.Encode(i) : Bitmap(i)).ToArray();
        var header = new byte[HeaderBytes + EntryBytes * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        // The first payload starts right after the directory: with six pictures that is 6 + 16 * 6
        // = 102, and each further one follows without a gap.
        var offset = header.Length;
        for (var k = 0; k < images.Count; k++)
        {
            var entry = header.AsSpan(HeaderBytes + EntryBytes * k);
            var size = images[k].Size;
            if (size > 256)
            {
                throw new ArgumentException($"an icon file holds pictures of at most 256 pixels, not {size}", nameof(images));
            }

            // One byte cannot hold 256, so the format writes that size as 0.
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], payloads[k].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += payloads[k].Length;
        }

        return [.. header, .. payloads.SelectMany(p => p)];
    }

    // A bitmap in an icon is stored bottom row first, twice as tall as it is (colours, then the mask), in BGRA.
    private static byte[] Bitmap(RasterImage image)
    {
        var size = image.Size;
        // The mask has one bit per pixel and each row is padded to four bytes: 16 pixels take 4
        // bytes, 48 pixels take (48 + 31) / 32 * 4 = 8.
        var maskStride = (size + 31) / 32 * 4;
        var data = new byte[40 + size * size * 4 + maskStride * size];
        BinaryPrimitives.WriteInt32LittleEndian(data, 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(20), size * size * 4 + maskStride * size);
        var colours = 40;
        var mask = colours + size * size * 4;
        for (var row = 0; row < size; row++)
        {
            // Row 0 of the data is the picture's last line; colours and mask both go by row, so
            // they stay aligned.
            var y = size - 1 - row;
            for (var x = 0; x < size; x++)
            {
                var pixel = image.Pixel(x, y);
                var at = colours + (row * size + x) * 4;
                (data[at], data[at + 1], data[at + 2], data[at + 3]) = (pixel.B, pixel.G, pixel.R, pixel.A);
                if (pixel.A == 0)
                {
                    // The leftmost pixel is the highest bit: x = 10 sets 0x80 >> 2 = 0x20 in the
                    // row's second byte.
                    data[mask + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
                }
            }
        }

        return data;
    }
}
