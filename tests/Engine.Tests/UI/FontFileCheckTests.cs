/*
 * Runs the font check over the shipped files, which must give null, and over damaged bytes, whose
 * message must contain the expected reason.
 */
using Strata.Engine.Tests.Rendering;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

/// <summary>A damaged font file is refused before the font library, which trusts its input, ever reads it.</summary>
public sealed class FontFileCheckTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(ShippedAssets.ShaderFolder, "..", "Fonts", name));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("NanumSquareR.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void ShippedFonts_AreWhole(string name) => Assert.Null(FontFileCheck.Problem(Shipped(name)));

    /// <summary>
    /// The names select an arm of the switch in the test below. "directory cut" takes the default
    /// arm, so a new kind of damage needs an arm of its own.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too few for a font" },
        { "text", "does not start as a TrueType or OpenType font" },
        { "cut in half", "reaches past the end of the file" },
        { "directory cut", "does not fit in the file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFonts_AreRefusedWithTheReason(string damage, string reason)
    {
        var font = Shipped("DejaVuSans.ttf");
        // Half the file keeps its table directory but loses table data. Forty bytes hold the
        // 12-byte header and less than two 16-byte table records, so the directory itself is
        // incomplete.
        var bytes = damage switch
        {
            "empty" => [],
            "text" => "This is not a font at all, it is a text file."u8.ToArray(),
            "cut in half" => font[..(font.Length / 2)],
            _ => font[..40],
        };

        Assert.Contains(reason, FontFileCheck.Problem(bytes), StringComparison.Ordinal);
    }
}
