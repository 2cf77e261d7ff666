/*
 * Checks that the interface fonts can draw the texts in use. For each text source, a character has
 * to be in the atlas set and also have a glyph in both the regular and the bold file of the face
 * chosen for it. The glyph tables are read from the font files once and shared by the tests
 * through Unmapped.
 */
using System.Globalization;
using System.Text;
using Strata.Engine.UI;
using Strata.Game.Scenes.Dev;

namespace Strata.Engine.Tests.UI;

public sealed class FontCoverageTests
{
    /// <summary>
    /// Read on first use. Distinct is needed because ToDictionary throws on a repeated key, which
    /// would happen if two faces or weights shared a file.
    /// </summary>
    private static readonly Lazy<Dictionary<string, HashSet<int>>> Cmaps = new(() =>
        Enum.GetValues<FontFace>()
            .SelectMany(f => new[] { FontCharacterSet.FileFor(f, false), FontCharacterSet.FileFor(f, true) })
            .Distinct()
            .ToDictionary(file => file, file => TrueTypeCmap.Read(RepoAssets.Bytes(file))));

    /// <summary>Every source of texts the atlas must cover: each localisation table that ships, and the gallery.</summary>
    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string> { "gallery" };
        // Sorting by ordinal keeps the order of cases independent of the file system.
        foreach (var file in Directory.GetFiles(RepoAssets.Folder, "Localization*.csv").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_character_a_text_source_uses_is_in_the_atlas_and_drawn_by_a_face_that_has_it(string source)
    {
        var texts = source == "gallery" ? GallerySceneBuilder.AllTexts.ToList() : [File.ReadAllText(Path.Combine(RepoAssets.Folder, source))];
        var atlas = FontCharacterSet.Build(RepoAssets.TopLevel(), GallerySceneBuilder.AllTexts);

        var missing = new List<string>();
        foreach (var text in texts)
        {
            // Runes rather than chars, so that a surrogate pair is looked up as one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters such as the line breaks of a table need no glyph, nor does
                // U+FEFF, the byte order mark.
                if (rune.Value < 0x20 || Rune.IsControl(rune) || rune.Value == 0xFEFF)
                {
                    continue;
                }

                if (!atlas.Contains(rune.Value))
                {
                    missing.Add($"{rune} U+{rune.Value:X4} not in the atlas");
                }
                else if (Unmapped(rune.Value) is { } file)
                {
                    missing.Add($"{rune} U+{rune.Value:X4} missing from {file}");
                }
            }
        }

        // Failures are collected, not thrown one at a time, and a character used often is listed
        // once.
        Assert.True(missing.Count == 0, string.Join("; ", missing.Distinct()));
    }

    [Fact]
    public void Every_base_character_of_the_atlas_has_a_glyph_in_its_face()
    {
        var missing = FontCharacterSet.Build([]).Where(c => Unmapped(c) is not null).Select(c => c.ToString("X4", CultureInfo.InvariantCulture)).ToList();

        Assert.True(missing.Count == 0, "No glyph for " + string.Join(", ", missing));
    }

    [Fact]
    public void The_atlas_includes_the_shipped_tables_characters()
    {
        // The Korean syllable is in a table whose name starts with Localization, the omega only in
        // Other.csv, so the result shows which files are read.
        var assets = new Strata.Engine.Storage.MemoryAssetSource().With("LocalizationDig.csv", "#KEY,EN,KO\n#DIG,Dig,발굴\n").With("Other.csv", "#X,Ω");

        var atlas = FontCharacterSet.Build(assets, []);

        Assert.Contains((int)'발', atlas);
        Assert.DoesNotContain((int)'Ω', atlas);
    }

    /// <summary>
    /// Returns the first file that lacks the character, regular before bold, or null when both have
    /// it.
    /// </summary>
    private static string? Unmapped(int codepoint)
    {
        var face = FontCharacterSet.FaceFor(codepoint);
        foreach (var bold in new[] { false, true })
        {
            var file = FontCharacterSet.FileFor(face, bold);
            if (!Cmaps.Value[file].Contains(codepoint))
            {
                return file;
            }
        }

        return null;
    }
}
