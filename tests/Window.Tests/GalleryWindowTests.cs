/*
 * Runs the gallery scene from a command script and checks the interface dump against the
 * screenshot taken with it. One test taps a button and counts dark pixels where Korean and Chinese
 * text should be, another lays the scene out under a top inset and compares rectangles and bar
 * pixels, and the last makes sure that a failed expectation fails the run. Dumped rectangles count
 * y from the bottom while image rows count from the top, so each pixel check converts between the
 * two.
 */
using System.Text.Json;

namespace Strata.Window.Tests;

public sealed class GalleryWindowTests
{
    [SkippableFact]
    public void TappingAButtonByPath_ChangesTheLabel_AndKoreanAndChineseDrawGlyphs()
    {
        Display.Require();
        using var temp = new TempFolder();
        var dump = temp.File("ui.json");
        var shot = temp.File("gallery.png");
        var script = temp.File("gallery.txt");
        // The dump and the screenshot follow each other with no command between them, so the
        // rectangles read from one can be used to find pixels in the other.
        File.WriteAllLines(script,
        [
            "wait 5",
            "expect-ui Gallery/SafeArea/Column/Buttons/Dig",
            "tap-ui Gallery/SafeArea/Column/Buttons/Dig",
            "wait 10",
            $"dump-ui {dump}",
            $"screenshot {shot}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var elements = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray().ToList();
        var label = elements.Single(e => e.GetProperty("path").GetString() == "Gallery/SafeArea/Column/ClickLabel");
        Assert.Contains("Dig pressed", label.GetProperty("text").GetString());

        var png = Png.Load(shot);
        foreach (var locale in new[] { "KO", "CN" })
        {
            var line = elements.Single(e => e.GetProperty("path").GetString() == $"Gallery/SafeArea/Column/Locales/{locale}");
            var rect = line.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();

            // Past the Latin prefix ("KO  Strata Museum:", about a third of the line) stands only the locale's own script,
            // whose strokes are dark ink on the pale card.
            var ink = 0;
            // The rectangle's upper edge becomes an image row: with a height of 960, y = 500 and a
            // rectangle 30 high, the scan starts at row 430 and ends at row 459.
            var top = png.Height - (int)(rect[1] + rect[3]);
            for (var y = top; y < top + (int)rect[3]; y++)
            {
                // Skipping 36 percent of the width keeps Latin letters out of the count, which
                // would otherwise pass with no glyphs drawn. For x = 20 and a width of 300,
                // columns 128 to 319 are scanned.
                for (var x = (int)(rect[0] + (rect[2] * 0.36)); x < (int)(rect[0] + rect[2]); x++)
                {
                    var (r, g, b) = png.At(x, y);
                    ink += r + g + b < 300 ? 1 : 0;
                }
            }

            Assert.True(ink > 40, $"{locale}: only {ink} ink pixels where its glyphs should be");
        }
    }

    [SkippableFact]
    public void UnderA120PixelNotch_TheTopBarReachesBehindIt_AndItsTitleAndTheColumnStayBelowIt()
    {
        Display.Require();
        using var temp = new TempFolder();
        var dump = temp.File("ui.json");
        var shot = temp.File("notch.png");
        var script = temp.File("notch.txt");
        File.WriteAllLines(script, ["wait 10", $"dump-ui {dump}", $"screenshot {shot}", "quit"]);

        const int Height = 1170;
        // The inset is passed as the first of the four safe area values, and the assertions below
        // expect it at the top edge.
        const int Notch = 120;
        var (exit, output) = AppProcess.Run("--scene", "gallery", "--size", $"540x{Height}", "--safe-area", $"{Notch},0,0,0", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // ToDictionary throws on a repeated key, so every path in this dump must be unique.
        var elements = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray()
            .ToDictionary(e => e.GetProperty("path").GetString()!, e => e.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray());
        var bar = elements["Gallery/Header"];
        var title = elements["Gallery/Header/Title"];
        var firstRow = elements["Gallery/SafeArea/Column/Buttons"];

        // Rectangles are [x, y, width, height] from the bottom-left corner.
        Assert.Equal(Height, bar[1] + bar[3], 1);
        // The last argument is a number of decimal places, not a tolerance in pixels. The title's
        // upper edge must be at 1170 - 120 = 1050, while the bar's is at 1170.
        Assert.Equal(Height - Notch, title[1] + title[3], 1);
        // Bar and title share their lower edge, so the bar is taller than the title by exactly the
        // notch.
        Assert.Equal(bar[1], title[1], 1);
        Assert.True(title[3] > 60, $"the title keeps only {title[3]} px below the notch");
        // With y counted from the bottom, "below the bar" means that the row's upper edge is no
        // higher than the bar's lower edge.
        Assert.True(firstRow[1] + firstRow[3] <= bar[1], $"the first row (top {firstRow[1] + firstRow[3]}) reaches into the bar (bottom {bar[1]})");

        // Behind the notch the bar is one flat colour; the title's light letters start below it.
        var png = Png.Load(shot);
        // This sample lies inside the notch band, where the bar should be plain, and serves as the
        // reference for both counts.
        var barColour = png.At(4, 4);
        Assert.Equal(0, Lighter(png, 0, Notch, barColour));
        // The title's lower edge is turned into a row from the top: a title at y = 970 ends the
        // band at row 200, so rows 120 to 199 are counted.
        Assert.True(Lighter(png, Notch, Height - (int)title[1], barColour) > 200, "no title letters below the notch");
    }

    // Pixels of a band of rows (from the top) much lighter than the bar's colour.
    private static int Lighter(Png png, int fromRow, int toRow, (byte R, byte G, byte B) bar)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                // The three channels are compared as a sum. A bar of (40, 50, 60) adds up to 150,
                // so a pixel counts from 301 upwards. The bar has to be fairly dark: from a sum of
                // 615 no pixel could count, as the maximum is 765.
                count += r + g + b > bar.R + bar.G + bar.B + 150 ? 1 : 0;
            }
        }

        return count;
    }

    [SkippableFact]
    public void ExpectingAMissingElement_FailsTheRun()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("missing.txt");
        File.WriteAllLines(script, ["wait 3", "expect-ui Gallery/NoSuchThing", "quit"]);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        // Other failures can also give a nonzero exit code, so the output must name the command as
        // well.
        Assert.NotEqual(0, exit);
        Assert.Contains("expect-ui", output);
    }
}
