/*
 * Plays scripted runs from a fresh data folder into the museum, then checks the saved pictures and
 * the interface dump. The settings test compares button rectangles with the window's size and two
 * screenshots with each other; the light test measures how much of the picture darkens after a
 * tap. Both count sampled pixels against a fixed minimum, so small differences between frames do
 * not decide the result.
 */
using System.Globalization;
using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>The settings popup reached from the museum in a real window: in two locales, and every button inside the
/// window in portrait and landscape; the accent light swings onto a tapped pedestal.</summary>
public sealed class SettingsWindowTests
{
    private const string Popup = "UI/Popups/SettingsPopup";
    /// <summary>
    /// A point in pixels of the default 540x960 window, so the test that taps it passes no size
    /// option.
    /// </summary>
    private const string StartPedestal = "135 440";

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void TheSettings_FromTheMuseum_LieInsideTheWindow_AndFollowTheLanguage(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        var english = temp.File("en.png");
        var russian = temp.File("ru.png");
        var dump = temp.File("ui.json");
        var script = temp.File("settings.txt");
        // The dump is taken before the language button is tapped, so the rectangles and texts
        // checked below belong to the English popup.
        File.WriteAllLines(script,
        [
            "wait 20",
            "tap-text accept",
            .. Cinematics.Intro,
            "wait 40",
            "tap-ui MuseumScreen/SafeArea/Settings",
            "wait 40",
            $"screenshot {english}",
            $"dump-ui {dump}",
            $"tap-ui {Popup}/Panel/Content/Language/Button",
            "wait 20",
            $"screenshot {russian}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", size, "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var parts = size.Split('x');
        var (w, h) = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var buttons = json.RootElement.EnumerateArray()
            .Where(e => e.GetProperty("interactable").GetBoolean() && e.GetProperty("path").GetString()!.StartsWith(Popup + "/Panel", StringComparison.Ordinal))
            .ToList();
        // The loop below would pass on an empty list, so a changed path or an unopened popup has
        // to fail here.
        Assert.True(buttons.Count >= 5, $"{buttons.Count} settings buttons");
        foreach (var b in buttons)
        {
            var r = b.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            // The rectangle is read as x, y, width and height, with one pixel of slack on each
            // side: in a 540 wide window a button at 400 may be 141 wide, but not 142.
            Assert.True(r[0] >= -1 && r[1] >= -1 && r[0] + r[2] <= w + 1 && r[1] + r[3] <= h + 1, $"{b.GetProperty("path").GetString()} [{string.Join(", ", r)}] is outside a {size} window");
        }

        Assert.Contains(json.RootElement.EnumerateArray(), e => e.GetProperty("text").GetString() == "English");
        var (en, ru) = (Png.Load(english), Png.Load(russian));
        var changed = 0;
        for (var y = 0; y < en.Height; y += 2)
        {
            for (var x = 0; x < en.Width; x += 2)
            {
                var (a, c) = (en.At(x, y), ru.At(x, y));
                // The three channel differences are added up: 20 in each makes 60 and does not
                // count, 21 in each makes 63 and does. Every second row and column is read, a
                // quarter of the pixels.
                changed += Math.Abs(a.R - c.R) + Math.Abs(a.G - c.G) + Math.Abs(a.B - c.B) > 60 ? 1 : 0;
            }
        }

        Assert.True(changed > 200, $"only {changed} sampled pixels changed with the language");
    }

    [SkippableFact]
    public void TheAccentLight_SwingsOntoATappedPedestal()
    {
        Display.Require();
        using var temp = new TempFolder();
        var before = temp.File("before.png");
        var after = temp.File("after.png");
        var script = temp.File("spot.txt");
        File.WriteAllLines(script, ["wait 20", "tap-text accept", .. Cinematics.Intro, "wait 40", $"screenshot {before}", $"tap {StartPedestal}", "wait 50", $"screenshot {after}", "quit"]);

        var (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var (a, b) = (Png.Load(before), Png.Load(after));
        var darker = 0;
        // The tapped pedestal is at x 135, so the right part of the picture, from x 300, should
        // lose light. The steps of two give 150 * 120 = 18,000 samples, of which more than 300
        // must darken.
        for (var y = 400; y < 700; y += 2)
        {
            for (var x = 300; x < 540; x += 2)
            {
                // Only a drop in luminance counts; pixels that brighten do not cancel it out.
                darker += Luminance.Of(a.At(x, y)) - Luminance.Of(b.At(x, y)) > 12 ? 1 : 0;
            }
        }

        Assert.True(darker > 300, $"{darker} sampled pixels of the far side of the hall got darker when the light left it");
    }
}
