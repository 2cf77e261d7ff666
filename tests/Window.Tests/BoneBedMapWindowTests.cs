using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Strata.Window.Tests;

/// <summary>
/// The bone-bed map of the game, reached as a player reaches it (the workshop's map button), in a tall portrait and
/// two landscape windows: every point and coin site, the map's buttons and its popup's lie inside the window.
/// </summary>
public sealed partial class BoneBedMapWindowTests
{
    // Rounding of the dumped rects to hundredths, and the half pixel a scaled edge may land on.
    private const double Tolerance = 1.0;

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void TheMapsPointsAndButtons_AndItsPopup_LieInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        var mapDump = temp.File("map.json");
        var popupDump = temp.File("popup.json");
        var map = temp.File("map.png");
        var popup = temp.File("popup.png");
        var script = temp.File("bonebed.txt");
        File.WriteAllLines(script,
        [
            "wait 120",
            "tap-text Accept",
            .. Cinematics.Intro,
            "wait 10",
            "key W",
            "sleep 1.5",
            "tap-text dig sites",
            "sleep 1.5",
            "expect-ui BoneBedMap/SafeArea/CloseButton",
            $"dump-ui {mapDump}",
            $"screenshot {map}",
            "tap-ui BoneBedWorld/Ground/Points/Point0",
            "sleep 1",
            "expect-ui UI/Popups/BoneBedPopup/Panel/Content/DigButton",
            $"dump-ui {popupDump}",
            $"screenshot {popup}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "workshop", "--size", size, "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var parts = size.Split('x');
        var window = (W: double.Parse(parts[0], CultureInfo.InvariantCulture), H: double.Parse(parts[1], CultureInfo.InvariantCulture));
        var checkedOnMap = Outside(mapDump, window, out var outsideMap);
        var checkedOnPopup = Outside(popupDump, window, out var outsidePopup);

        // A first fossil shows at least its three points and two coin sites, and the close button.
        Assert.True(checkedOnMap >= 6, $"only {checkedOnMap} of the map's elements were found in the dump");
        Assert.True(checkedOnPopup >= 2, $"only {checkedOnPopup} of the popup's buttons were found in the dump");
        var outside = outsideMap.Concat(outsidePopup).ToList();
        Assert.True(outside.Count == 0, $"bone-bed map at {size}: elements outside the window:\n{string.Join('\n', outside)}");
    }

    // The map's points and sites (locked ones too: they open later) and every interactable element of the map's screen and popup.
    private static int Outside(string dump, (double W, double H) window, out List<string> outside)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        outside = [];
        var count = 0;
        foreach (var element in json.RootElement.EnumerateArray())
        {
            var path = element.GetProperty("path").GetString()!;
            var interactable = element.GetProperty("interactable").GetBoolean();
            var ours = MapPiece().IsMatch(path) || (interactable && (path.StartsWith("BoneBedMap/", StringComparison.Ordinal) || path.StartsWith("UI/Popups/BoneBedPopup/", StringComparison.Ordinal)));
            if (!ours)
            {
                continue;
            }

            count++;
            var v = element.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
            if (v[0] < -Tolerance || v[1] < -Tolerance || v[0] + v[2] > window.W + Tolerance || v[1] + v[3] > window.H + Tolerance)
            {
                outside.Add(string.Create(CultureInfo.InvariantCulture, $"{path} [{v[0]:0.#}, {v[1]:0.#}, {v[2]:0.#}, {v[3]:0.#}]"));
            }
        }

        return count;
    }

    [GeneratedRegex(@"^BoneBedWorld/Ground/Points/(Point|CoinSite)\d+$")]
    private static partial Regex MapPiece();
}
