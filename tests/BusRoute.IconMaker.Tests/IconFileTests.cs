/*
 * Encodes small generated pictures as PNG, ICO and ICNS and reads the bytes back at the offsets
 * those formats lay down. Striped supplies pictures whose top, middle and bottom rows differ, so
 * that a flipped row order or a lost alpha shows. Chunks splits a PNG and asserts the checksum of
 * each chunk it passes. Byte order matters throughout: PNG and ICNS numbers are big-endian, ICO
 * numbers little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BusRoute.Engine.UI;
using BusRoute.IconMaker;

namespace BusRoute.IconMaker.Tests;

public sealed class IconFileTests
{
    /// <summary>
    /// A PNG checksum covers a chunk's type and data but not its length. IEND has no data, so its
    /// four letters are the whole input.
    /// </summary>
    [Fact]
    public void The_checksum_is_the_one_png_readers_expect() =>
        Assert.Equal(0xAE426082u, Crc32.Of("IEND"u8));

    [Fact]
    public void A_png_holds_the_picture_s_rows_behind_checked_chunks()
    {
        var image = Striped(5);

        var png = PngFile.Encode(image);

        Assert.Equal(PngFile.Signature, png[..8]);
        // Starts past the 8-byte signature. Chunks is lazy, so ToArray is what makes its checksum
        // assertions run.
        var chunks = Chunks(png, 8).ToArray();
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // Width and height 5, then 8 bits per channel and colour type 6, which is RGBA.
        Assert.Equal((5, 5, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));
        using var rows = new MemoryStream();
        using (var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            inflate.CopyTo(rows);
        }

        // Each row is a filter byte 0 (unfiltered) and 5 * 4 = 20 pixel bytes, 105 bytes in all.
        var expected = Enumerable.Range(0, 5).SelectMany(y => new byte[] { 0 }.Concat(image.Rgba.Skip(y * 20).Take(20))).ToArray();
        Assert.Equal(expected, rows.ToArray());
    }

    [Fact]
    public void An_ico_lists_each_size_and_stores_small_ones_as_masked_bitmaps_bottom_row_first()
    {
        var ico = IcoFile.Encode([Striped(16), Striped(32), Striped(256)]);

        Assert.Equal([0, 0, 1, 0, 3, 0], ico[..6]);
        var entries = Enumerable.Range(0, 3).Select(k => ico.AsSpan(6 + 16 * k, 16).ToArray()).ToArray();
        // The width field is a single byte, so 256 is listed as 0.
        Assert.Equal([16, 32, 0], entries.Select(e => (int)e[0]));
        var offsets = entries.Select(e => BinaryPrimitives.ReadInt32LittleEndian(e.AsSpan(12))).ToArray();
        var lengths = entries.Select(e => BinaryPrimitives.ReadInt32LittleEndian(e.AsSpan(8))).ToArray();
        // The first picture follows the 6-byte header and three 16-byte entries, at byte 54.
        Assert.Equal(6 + 16 * 3, offsets[0]);
        Assert.Equal(offsets[1], offsets[0] + lengths[0]);
        Assert.Equal(ico.Length, offsets[2] + lengths[2]);
        Assert.Equal(PngFile.Signature, ico.AsSpan(offsets[2], 8).ToArray());

        var bitmap = ico.AsSpan(offsets[0], lengths[0]);
        // The bitmap header gives twice the height, 16 colour rows plus 16 mask rows.
        Assert.Equal(32, BinaryPrimitives.ReadInt32LittleEndian(bitmap[8..]));
        // The picture's top row (red, opaque) is the bitmap's last colour row, in BGRA; its bottom row is see-through and masked.
        var lastRow = bitmap.Slice(40 + 15 * 16 * 4, 4).ToArray();
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, lastRow);
        // The mask has one bit a pixel, with rows padded to four bytes: 16 pixels take 2 bytes and
        // 2 of padding, so 64 bytes in all. Its first row is the see-through bottom row, with its
        // bits set; the grey row above it has none set.
        var mask = bitmap[(40 + 16 * 16 * 4)..];
        Assert.Equal(4 * 16, mask.Length);
        Assert.Equal([0xFF, 0xFF, 0, 0], mask[..4].ToArray());
        Assert.Equal([0, 0, 0, 0], mask[4..8].ToArray());
    }

    [Fact]
    public void An_ico_refuses_a_picture_bigger_than_it_can_list() =>
        Assert.Throws<ArgumentException>(() => IcoFile.Encode([Striped(512)]));

    [Fact]
    public void An_icns_holds_every_type_as_a_png_of_its_size_and_its_lengths_add_up()
    {
        var icns = IcnsFile.Encode(Striped);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IcnsFile.Types)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(PngFile.Signature, icns.AsSpan(at + 8, 8).ToArray());
            // The width lies 16 bytes into the PNG, after its signature (8), chunk length (4) and
            // type (4).
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16)));
            // An entry's length includes its own 8-byte header, so adding it lands on the next
            // type.
            at += length;
        }

        Assert.Equal(icns.Length, at);
    }

    /// <summary>The top row opaque red, the bottom row see-through, grey between.</summary>
    private static RasterImage Striped(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255)
                    : y == size - 1 ? ((byte)0, (byte)0, (byte)0, (byte)0)
                    : ((byte)128, (byte)128, (byte)128, (byte)200);
            }
        }

        return new RasterImage(size, rgba);
    }

    /// <summary>
    /// Expects at to be the start of a chunk. Each chunk takes 12 bytes besides its data: length,
    /// type and checksum, 4 each.
    /// </summary>
    private static IEnumerable<(string Type, byte[] Data)> Chunks(byte[] png, int at)
    {
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32.Of(typed), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            yield return (Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray());
            at += 12 + length;
        }
    }
}
