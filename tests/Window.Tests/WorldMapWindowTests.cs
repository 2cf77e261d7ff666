using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Strata.Window.Tests;

/// <summary>
/// The world map of the game, reached as a new player reaches it (the first pedestal of the museum and its open
/// button), in a tall portrait and two landscape windows: the map's buttons and tabs, the chosen site and its start
/// button lie inside the window, and so does every site scrolled into the window's height, since the map pans only
/// up and down.
/// </summary>
public sealed partial class WorldMapWindowTests
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;

    private const string Open = "MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Open";

    /// <summary>Where the museum's first pedestal shows on a new player's first frame, by window size.</summary>
    public static string FirstPedestal(string size) => size switch
    {
        "540x960" => "140 424",
        "1280x720" => "508 304",
        "1920x1080" => "762 455",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no pedestal point for this window size"),
    };

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void TheMapsButtonsTabsAndSitesInView_LieInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        var dump = temp.File("map.json");
        var shot = temp.File($"worldmap-{size}.png");
        var script = temp.File("map.txt");
        File.WriteAllLines(script,
        [
            "wait 120",
            "tap-text Accept",
            .. Cinematics.Intro,
            "wait 60",
            $"tap {FirstPedestal(size)}",
            "sleep 0.6",
            $"tap-ui {Open}",
            .. Cinematics.Lines(2),
            "sleep 1.5",
            "expect-ui WorldMap/SafeArea/Top/CloseButton",
            "tap-ui WorldMapWorld/Sites/d2-01",
            "sleep 1",
            "expect-ui WorldMap/SafeArea/Foot/StartButton",
            $"dump-ui {dump}",
            $"screenshot {shot}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", size, "--script", script, "--data-dir", temp.Path);

        KeepShot(shot);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var parts = size.Split('x');
        var window = (W: double.Parse(parts[0], CultureInfo.InvariantCulture), H: double.Parse(parts[1], CultureInfo.InvariantCulture));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var outside = new List<string>();
        var screen = 0;
        var sites = 0;
        foreach (var element in json.RootElement.EnumerateArray())
        {
            var path = element.GetProperty("path").GetString()!;
            var v = element.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
            var interactable = element.GetProperty("interactable").GetBoolean();
            if (interactable && path.StartsWith("WorldMap/", StringComparison.Ordinal))
            {
                screen++;
            }
            else if (Site().IsMatch(path) && v[1] + (v[3] / 2) > 0 && v[1] + (v[3] / 2) < window.H)
            {
                // A site scrolled into the window's height must lie across it too: nothing pans the map sideways.
                sites++;
                if (v[0] >= -Tolerance && v[0] + v[2] <= window.W + Tolerance)
                {
                    continue;
                }
            }
            else
            {
                continue;
            }

            if (v[0] < -Tolerance || v[1] < -Tolerance || v[0] + v[2] > window.W + Tolerance || v[1] + v[3] > window.H + Tolerance)
            {
                outside.Add(string.Create(CultureInfo.InvariantCulture, $"{path} [{v[0]:0.#}, {v[1]:0.#}, {v[2]:0.#}, {v[3]:0.#}]"));
            }
        }

        // The close and start buttons and the four size tabs, and the sites of the first rows.
        Assert.True(screen >= 6, $"only {screen} of the map screen's elements were found in the dump");
        Assert.True(sites >= 5, $"only {sites} sites were found in the window's height");
        Assert.True(outside.Count == 0, $"world map at {size}: elements outside the window:\n{string.Join('\n', outside)}");
    }

    private static void KeepShot(string file)
    {
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep) || !File.Exists(file))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
    }

    [GeneratedRegex(@"^WorldMapWorld/Sites/d\d-\d\d$")]
    private static partial Regex Site();
}
