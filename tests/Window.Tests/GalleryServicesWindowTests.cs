/*
 * Drives the gallery scene of the app through a command script and judges the run by what it
 * leaves behind: the exit code, the log output, the JSON dumps of the interface and the
 * screenshots. Each test writes its script into a temporary folder, runs the app with that folder
 * as its data directory, and reads the results only afterwards. Element looks up a label's text
 * and rectangle in a dump, and Ink uses that rectangle to find the label's dark pixels in the
 * matching screenshot.
 */
using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>The gallery's services section in a real window: the locale button, the countdown and the audio switches.</summary>
public sealed class GalleryServicesWindowTests
{
    /// <summary>
    /// These paths are compared whole with the "path" values in the dump and are also sent in tap
    /// commands, so they must follow the scene's hierarchy exactly.
    /// </summary>
    private const string Services = "Gallery/SafeArea/Column/Services";
    private const string LocaleLabel = Services + "/LocaleRow/LocaleLabel";
    private const string Countdown = Services + "/CountdownRow/Countdown";

    [SkippableFact]
    public void TheLocaleButton_RendersTheLabelInEachOfTheEightLocales_AndTheNinthTapComesBack()
    {
        Display.Require();
        using var temp = new TempFolder();
        var lines = new List<string> { "wait 5" };
        // Each pass captures first and taps afterwards, so locale0 is the starting state and the
        // tap at i = 7, the eighth, leads to the state dumped as locale8.
        for (var i = 0; i < 8; i++)
        {
            lines.Add($"dump-ui {temp.File($"locale{i}.json")}");
            lines.Add($"screenshot {temp.File($"locale{i}.png")}");
            lines.Add($"tap-ui {Services}/LocaleRow/NextLocale");
            lines.Add("wait 2");
        }

        lines.Add($"dump-ui {temp.File("locale8.json")}");
        lines.Add("quit");
        var script = temp.File("locales.txt");
        File.WriteAllLines(script, lines);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var shown = Enumerable.Range(0, 9).Select(i => Element(temp.File($"locale{i}.json"), LocaleLabel)).ToList();
        var texts = shown.Select(e => e.Text).ToList();
        // Eight different texts followed by a ninth equal to the first show that the button cycles
        // through exactly eight locales.
        Assert.Equal(8, texts.Take(8).Distinct().Count());
        Assert.Equal(texts[0], texts[8]);
        Assert.All(texts, t => Assert.False(t.StartsWith('#'), $"the key was shown instead of a text: {string.Join(" | ", texts)}"));

        // Every locale draws its own strokes; the Korean and Chinese names are real glyphs, dark ink on the pale card.
        var inks = Enumerable.Range(0, 8).Select(i => Ink(Png.Load(temp.File($"locale{i}.png")), shown[i].Rect)).ToList();
        // The offsets are joined into a string because lists compare by reference; Distinct would
        // otherwise count eight lists even if their contents were equal.
        Assert.Equal(8, inks.Select(ink => string.Join(",", ink)).Distinct().Count());
        foreach (var name in new[] { "한국어", "简体中文" })
        {
            // There are nine texts but only eight ink lists. IndexOf returns the first match, and
            // the ninth text equals the first, so the index stays within 0 to 7 once it is known
            // not to be -1.
            var index = texts.IndexOf(name);
            Assert.True(index >= 0, $"'{name}' was never shown: {string.Join(" | ", texts)}");
            Assert.True(inks[index].Count > 60, $"{name}: only {inks[index].Count} ink pixels where its glyphs should be");
        }
    }

    [SkippableFact]
    public void TheCountdown_KeepsTickingInRealSeconds_WhileTheTimeScaleIsZero()
    {
        Display.Require();
        using var temp = new TempFolder();
        var before = temp.File("before.json");
        var after = temp.File("after.json");
        var script = temp.File("countdown.txt");
        // Both dumps follow the tap on FreezeTime, so a change between them has to come from a
        // timer that does not depend on the time scale.
        File.WriteAllLines(script,
        [
            "wait 5",
            $"tap-ui {Services}/CountdownRow/FreezeTime",
            $"dump-ui {before}",
            "sleep 2",
            $"dump-ui {after}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // Without this check a missed tap would go unnoticed: the countdown would tick at normal
        // speed and the comparison below would still pass.
        Assert.Contains("[Gallery] Time scale 0", output);
        var first = Element(before, Countdown).Text;
        var second = Element(after, Countdown).Text;
        Assert.Matches(@"^Next hour in \d+m \d+sec$", first);
        Assert.Matches(@"^Next hour in \d+m \d+sec$", second);
        Assert.NotEqual(first, second);
    }

    [SkippableFact]
    public void TheAudioSwitches_AreLoggedAsTheyChange_SilenceTheClick_AndAreKeptForTheNextRun()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("audio.txt");
        // The clicks stand on both sides of the sound switch, one audible and one silent. The
        // final tap turns the music back on, so the run ends with the two switches in different
        // states for the restart to show.
        File.WriteAllLines(script,
        [
            "wait 5",
            $"tap-ui {Services}/AudioRow/PlayClick",
            $"tap-ui {Services}/AudioRow/Music",
            $"tap-ui {Services}/AudioRow/Sound",
            $"tap-ui {Services}/AudioRow/PlayClick",
            $"tap-ui {Services}/AudioRow/Music",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        string[] expected =
        [
            "[AudioManager] Music on, sound on.",
            "[Gallery] Click played.",
            "[AudioManager] Music switched off.",
            "[AudioManager] Sound switched off.",
            "[Gallery] Click silent: sound is off.",
            "[AudioManager] Music switched on.",
        ];
        // The search resumes just past the previous match, so the lines must appear in this order,
        // while other output may stand between them.
        var at = 0;
        foreach (var line in expected)
        {
            var found = output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{line}' missing or out of order. Output:\n{output}");
            at = found + line.Length;
        }

        // The second run gets the same data directory, so it starts from the settings the first
        // one saved.
        File.WriteAllLines(script, ["wait 3", "quit"]);
        var (again, restarted) = AppProcess.Run("--scene", "gallery", "--script", script, "--data-dir", temp.Path);

        Assert.True(again == 0, $"exit code {again}. Output:\n{restarted}");
        // The first run also began with music on, so "sound off" is the half that proves the
        // setting was kept.
        Assert.Contains("[AudioManager] Music on, sound off.", restarted);
    }

    private static (string Text, double[] Rect) Element(string dump, string path)
    {
        // Single throws when the path is missing or occurs twice, so a renamed element fails the
        // test here.
        var element = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.EnumerateArray().Single(e => e.GetProperty("path").GetString() == path);
        return (element.GetProperty("text").GetString()!, element.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray());
    }

    // The dark pixels inside an element's rectangle (interface pixels, bottom-left origin), as offsets in that rectangle.
    private static List<int> Ink(Png png, double[] rect)
    {
        var ink = new List<int>();
        var left = (int)rect[0];
        // The rectangle counts y from the bottom and the image counts rows from the top. With a
        // height of 960, y = 100 and a rectangle 40 high, top is 960 - 140 = 820, and rows 820 to
        // 859 are scanned.
        var top = png.Height - (int)(rect[1] + rect[3]);
        for (var y = top; y < top + (int)rect[3]; y++)
        {
            for (var x = left; x < left + (int)rect[2]; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (r + g + b < 300)
                {
                    // Offsets are relative to the rectangle, so moving a label does not change its
                    // ink. In a rectangle 50 wide, a pixel 2 rows down and 3 columns across is
                    // stored as 2 * 50 + 3 = 103.
                    ink.Add(((y - top) * (int)rect[2]) + (x - left));
                }
            }
        }

        return ink;
    }
}
