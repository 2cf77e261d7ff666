using System.Buffers.Binary;

namespace Strata.Engine.UI;

/// <summary>
/// Checks that a font file is whole before the font library reads it: a TrueType or OpenType header, a table directory
/// inside the file, every table inside the file, and the tables that drawing text needs. The library itself trusts
/// its input, so a truncated or overwritten file would take the process down.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with a font file's bytes, or null when they look whole.</summary>
    public static string? Problem(byte[]? font)
    {
        if (font is null)
        {
            return "the file is missing";
        }

        if (font.Length < 12)
        {
            return $"the file has {font.Length} bytes, too few for a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            return "the file does not start as a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        if (tables == 0 || 12 + (16 * tables) > font.Length)
        {
            return $"the table directory ({tables} tables) does not fit in the file";
        }

        var found = new Dictionary<string, (long Offset, long Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"the table '{tag}' reaches past the end of the file (the file is cut short)";
            }

            found.TryAdd(tag, (offset, length));
        }

        var missing = Required.Where(t => !found.ContainsKey(t)).ToList();
        if (!found.ContainsKey("glyf") && !found.ContainsKey("CFF "))
        {
            missing.Add("glyf");
        }

        if (found.ContainsKey("glyf") && !found.ContainsKey("loca"))
        {
            missing.Add("loca");
        }

        if (missing.Count > 0)
        {
            return "the tables " + string.Join(", ", missing) + " are missing";
        }

        return found["head"].Length < 54 || found["hhea"].Length < 36 ? "the table 'head' or 'hhea' is too short" : null;
    }
}
