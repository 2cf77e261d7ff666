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
            var top = png.Height - (int)(rect[1] + rect[3]);
            for (var y = top; y < top + (int)rect[3]; y++)
            {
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
    public void ExpectingAMissingElement_FailsTheRun()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("missing.txt");
        File.WriteAllLines(script, ["wait 3", "expect-ui Gallery/NoSuchThing", "quit"]);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.NotEqual(0, exit);
        Assert.Contains("expect-ui", output);
    }
}
