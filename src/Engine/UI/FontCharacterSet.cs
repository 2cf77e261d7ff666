using System.Text;
using Strata.Engine.Storage;

namespace Strata.Engine.UI;

/// <summary>Which characters the font atlas holds and which face draws each of them.</summary>
/// <remarks>
/// The atlas holds printable ASCII, Latin-1, Latin Extended-A, Cyrillic (without its combining marks) and common punctuation, plus every character
/// of the localisation tables that ship and of the texts the code passes in. Hangul comes from a Korean face that has
/// a bold; Han characters from the fallback face, which has none (bold is doubled there).
/// </remarks>
public static class FontCharacterSet
{
    private static readonly (int First, int Last)[] BaseRanges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x400, 0x482),
        (0x48A, 0x4FF),
        (0x2010, 0x2027),
        (0x2030, 0x203A),
        (0x20AC, 0x20AC),
        (0x2116, 0x2116),
        (0x2122, 0x2122),
        (0x2190, 0x2193),
        (0x2212, 0x2212),
        (0x221E, 0x221E),
        (0x25B2, 0x25BC),
        (0x2605, 0x2606),
    ];

    /// <summary>The file of a face in the assets folder, bold or regular.</summary>
    public static string FileFor(FontFace face, bool bold) => face switch
    {
        FontFace.Korean => bold ? "Fonts/NanumSquareB.ttf" : "Fonts/NanumSquareR.ttf",
        FontFace.Chinese => "Fonts/DroidSansFallbackFull.ttf",
        _ => bold ? "Fonts/DejaVuSans-Bold.ttf" : "Fonts/DejaVuSans.ttf",
    };

    /// <summary>True when a face has a bold of its own; the others draw bold by doubling.</summary>
    public static bool HasBold(FontFace face) => face != FontFace.Chinese;

    /// <summary>The face that draws a character.</summary>
    public static FontFace FaceFor(int codepoint)
    {
        if (codepoint < 0x1100)
        {
            return FontFace.Latin;
        }

        if (codepoint is (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xA960 and <= 0xA97F) or (>= 0xAC00 and <= 0xD7FF))
        {
            return FontFace.Korean;
        }

        if (codepoint is (>= 0x2E80 and <= 0x312F) or (>= 0x3190 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x2FFFF))
        {
            return FontFace.Chinese;
        }

        return FontFace.Latin;
    }

    /// <summary>True for characters a full em wide (Hangul, Han, full-width forms); text may wrap between two of them.</summary>
    public static bool IsWide(int codepoint) => FaceFor(codepoint) != FontFace.Latin;

    /// <summary>The atlas characters for a set of texts: the base ranges plus every printable character of the texts.</summary>
    public static SortedSet<int> Build(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in BaseRanges)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 0x20 && !Rune.IsControl(rune) && rune.Value != 0xFEFF)
                {
                    set.Add(rune.Value);
                }
            }
        }

        return set;
    }

    /// <summary>The atlas characters for the localisation tables that ship in the assets and some further texts.</summary>
    public static SortedSet<int> Build(IAssetSource assets, IEnumerable<string> extraTexts) =>
        Build(LocalizationTables(assets).Concat(extraTexts));

    /// <summary>The texts of the localisation tables in the assets folder (Localization*.csv), in name order.</summary>
    public static List<string> LocalizationTables(IAssetSource assets)
    {
        var texts = new List<string>();
        foreach (var path in assets.List(""))
        {
            var name = path.Contains('/', StringComparison.Ordinal) ? path[(path.LastIndexOf('/') + 1)..] : path;
            if (name.StartsWith("Localization", StringComparison.OrdinalIgnoreCase) && name.EndsWith(".csv", StringComparison.OrdinalIgnoreCase))
            {
                var bytes = assets.ReadBytes(path);
                if (bytes is not null)
                {
                    texts.Add(Encoding.UTF8.GetString(bytes));
                }
            }
        }

        return texts;
    }
}
