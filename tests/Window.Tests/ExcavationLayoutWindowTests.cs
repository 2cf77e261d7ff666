using System.Globalization;
using System.Text.Json;

namespace Strata.Window.Tests;

/// <summary>
/// The dig while it is played and the workshop (a new showpiece in the expedition corner, then the crates room after
/// a dig), in a tall portrait and two landscape windows: every element a player can tap lies inside the window.
/// </summary>
public sealed class ExcavationLayoutWindowTests
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void TheDigAndTheWorkshop_KeepEveryButtonInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        var (dig, statue, crates) = (temp.File("dig.json"), temp.File("statue.json"), temp.File("crates.json"));
        var digScript = temp.File("dig.txt");
        File.WriteAllLines(digScript, ["wait 20", "tap-text accept", .. Cinematics.Intro, "sleep 6", "expect-ui DiggingSite/Interface/DigScreen/SafeArea/DiggingMenu", $"dump-ui {dig}", "quit"]);
        var workshopScript = temp.File("workshop.txt");
        File.WriteAllLines(workshopScript, ["wait 120", "tap-text Accept", .. Cinematics.Intro, "wait 10", "key W", "sleep 3", $"dump-ui {statue}", "key Digit2", "sleep 6", "expect-ui Workshop/SafeArea/DigResults", $"dump-ui {crates}", "quit"]);

        // Each run is a new player's, with a data folder of its own.
        foreach (var (scene, script) in new[] { ("dig", digScript), ("workshop", workshopScript) })
        {
            var data = Directory.CreateDirectory(temp.File(scene + "-data")).FullName;
            var (exit, output) = AppProcess.Run("--scene", scene, "--size", size, "--seed", "7", "--script", script, "--data-dir", data);
            Assert.True(exit == 0, $"{scene} at {size}: exit code {exit}. Output:\n{output}");
        }

        var parts = size.Split('x');
        var window = (W: double.Parse(parts[0], CultureInfo.InvariantCulture), H: double.Parse(parts[1], CultureInfo.InvariantCulture));
        foreach (var (name, dump, mustShow) in new[] { ("dig", dig, "DiggingMenu"), ("expedition corner", statue, "MapButton"), ("crates view", crates, "RestoreButton") })
        {
            var elements = Interactable(dump).ToList();
            Assert.Contains(elements, e => e.Path.Contains(mustShow, StringComparison.Ordinal));
            var outside = elements.Where(e => !(e.X >= -Tolerance && e.Y >= -Tolerance && e.X + e.Width <= window.W + Tolerance && e.Y + e.Height <= window.H + Tolerance))
                .Select(e => $"{e.Path} [{e.X}, {e.Y}, {e.Width}, {e.Height}]").ToList();
            Assert.True(outside.Count == 0, $"the {name} at {size} has buttons outside the window:\n{string.Join('\n', outside)}");
        }
    }

    private static IEnumerable<(string Path, double X, double Y, double Width, double Height)> Interactable(string dump)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        foreach (var e in json.RootElement.EnumerateArray().Where(e => e.GetProperty("interactable").GetBoolean()))
        {
            var r = e.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            yield return (e.GetProperty("path").GetString()!, r[0], r[1], r[2], r[3]);
        }
    }
}
