/*
 * Turns raw RGBA texels into a complete PNG held in memory. Encode flips and deflates the rows,
 * then passes each part to Chunk, which frames it and appends a checksum that Update computes from
 * a table built once. The PNG format fixes the chunk order: header, image data, end marker.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Strata.Engine.Rendering;

/// <summary>Writes PNG files of 8-bit RGBA images.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>A PNG of texels given bottom row first (as render textures are read), written top row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaBottomUp)
    {
        if (rgbaBottomUp.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}.", nameof(rgbaBottomUp));
        }

        // Each row has one extra leading byte for its PNG filter type, 0 meaning unfiltered, so a
        // 2x2 image takes (2 * 4 + 1) * 2 = 18 bytes.
        var raw = new byte[(width * 4 + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = rgbaBottomUp.Slice((height - 1 - y) * width * 4, width * 4);
            raw[y * ((width * 4) + 1)] = 0;
            row.CopyTo(raw.AsSpan((y * ((width * 4) + 1)) + 1));
        }

        using var compressed = new MemoryStream();
        // Disposing the stream writes the last deflate data and the zlib checksum, so this block
        // must end before the buffer is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6, RGBA; the three bytes left at 0 select deflate,
        // the standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; the final inversion waits until
        // both have gone through the same running value.
        var crc = 0xFFFFFFFFu;
        crc = Update(crc, typeBytes);
        crc = Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFFu);
        s.Write(len);
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Entry 128, for example, shifts seven times down to 1 and then becomes
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
