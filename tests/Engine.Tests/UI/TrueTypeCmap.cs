/*
 * Collects the code points a font has glyphs for. Read finds the cmap table in the table
 * directory, visits its Unicode subtables and merges their characters into one set, leaving format
 * 4 to ReadFormat4. Numbers in the file are big-endian, and glyph 0 means "missing", so characters
 * mapped to it are left out.
 */
using System.Buffers.Binary;

namespace Strata.Engine.Tests.UI;

/// <summary>Reads the characters a TrueType file maps to glyphs (its Unicode cmap subtables, formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header. Each 16-byte record starts with the tag and
            // holds the table's offset from the start of the file at byte 8.
            var record = 12 + (16 * i);
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        if (cmap < 0)
        {
            throw new InvalidDataException("The font has no cmap table.");
        }

        var result = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + (8 * i)));
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + (8 * i)));
            // Platform 0 is Unicode and 3 is Windows; other platforms may use other character
            // codes.
            if (platform is not (0 or 3))
            {
                continue;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            if (format == 4)
            {
                ReadFormat4(font, offset, result);
            }
            else if (format == 12)
            {
                var groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(offset + 12));
                for (var g = 0; g < groups; g++)
                {
                    var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(offset + 16 + (12 * g)));
                    var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(offset + 20 + (12 * g)));
                    var glyph = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(offset + 24 + (12 * g)));
                    for (var c = start; c <= end; c++)
                    {
                        // Glyphs in a group run on from the first, so a group starting at glyph 0
                        // loses only its first character.
                        if (glyph + (c - start) != 0)
                        {
                            result.Add((int)c);
                        }
                    }
                }
            }
        }

        return result;
    }

    private static void ReadFormat4(byte[] font, int offset, HashSet<int> result)
    {
        // The file stores twice the segment count.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 6)) / 2;
        var ends = offset + 14;
        // The extra 2 skips a padding field. With three segments, the four arrays start at offset
        // + 14, 22, 28 and 34.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (2 * s)));
            var start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (2 * s)));
            var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * s)));
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeOffsets + (2 * s)));
            // The counter is a ushort, so going past 0xFFFF would wrap to 0 and never end in a
            // segment that closes at 0xFFFF.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 0x41 with delta -0x1D gives glyph 0x24.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset is counted in bytes from its own place in the array, hence
                    // the segment's position in the sum.
                    var at = rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start));
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                    if (glyph != 0)
                    {
                        // The delta applies only to a non-zero entry, so a missing glyph stays
                        // missing.
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }
}
